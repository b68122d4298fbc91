using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Match;

/// <summary>
/// The countdown panel's animation: it plays in real time, so it runs while the world is frozen,
/// and raises the countdown's beat once a second. <see cref="Phase"/> (0..1 within a beat) drives the number's pop.
/// </summary>
public sealed class CountdownAnimator : Behaviour
{
    /// <summary>Seconds per beat.</summary>
    public float beat = 1f;
    /// <summary>Who hears the beats.</summary>
    public CountTimeScript? target;
    /// <summary>The number's rect, popped large at each beat and settling back.</summary>
    public UiRect? pop;

    private float _elapsed;

    /// <summary>Time into the current beat, 0..1.</summary>
    public float Phase => beat > 0f ? Math.Clamp(_elapsed / beat, 0f, 1f) : 0f;

    /// <summary>Starts the animation from its first beat.</summary>
    public void Restart() => _elapsed = 0f;

    /// <inheritdoc/>
    protected override void OnEnable() => _elapsed = 0f;

    /// <inheritdoc/>
    protected override void Update()
    {
        _elapsed += Clock.UnscaledDeltaTime;
        if (_elapsed >= beat)
        {
            _elapsed -= beat;
            target?.AnimationEvent_CountTime();
        }
        if (pop is not null)
        {
            var settle = 1f - Phase;
            var s = 1f + 0.45f * settle * settle * settle;
            pop.Scale = new Vector2(s, s);
        }
    }
}
