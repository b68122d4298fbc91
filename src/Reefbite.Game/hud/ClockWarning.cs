using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Hud;

/// <summary>The clock's warning animation: while the animator flag "warning" is set, the clock beats.</summary>
public sealed class ClockWarning : Behaviour
{
    /// <summary>The flags the screens controller sets.</summary>
    public UiAnimatorFlags? flags;
    /// <summary>The clock's rect, scaled by the beat.</summary>
    public UiRect? rect;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (rect is null)
        {
            return;
        }
        if (flags is not null && flags.GetBool("warning"))
        {
            // Two beats a second in real time, like a heartbeat under pressure.
            var t = Clock.UnscaledTime * 2f;
            var beat = MathF.Pow(MathF.Max(0f, MathF.Sin(t * MathF.PI)), 8f);
            var s = 1f + 0.12f * beat;
            rect.Scale = new Vector2(s, s);
        }
        else if (rect.Scale != Vector2.One)
        {
            rect.Scale = Vector2.One;
        }
    }
}
