using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Hud;

/// <summary>
/// The streak title's appearance: each time the title is shown it springs up from small, overshoots
/// and settles, fading in as it grows; after a while it fades from view, though it stays shown until
/// the next title or until it is hidden. It runs on real time, so the death slow motion does not drag it.
/// </summary>
public sealed class StreakTitleAnimator : Behaviour
{
    /// <summary>Seconds the appearance takes.</summary>
    public float duration = 0.35f;
    /// <summary>Seconds from the showing until the title starts to fade.</summary>
    public float hold = 2.2f;
    /// <summary>Seconds the fade takes.</summary>
    public float fade = 0.5f;
    /// <summary>The title's rect, scaled.</summary>
    public UiRect? rect;
    /// <summary>The title's label, faded in and out.</summary>
    public UiLabel? label;

    private float _elapsed;

    /// <summary>Time into the appearance, 0..1.</summary>
    public float Phase => duration > 0f ? Math.Clamp(_elapsed / duration, 0f, 1f) : 1f;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _elapsed = 0f;
        Apply();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_elapsed >= hold + fade)
        {
            return;
        }
        _elapsed += Clock.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = Phase;
        // Out-back: from 0.3 past 1 and back, so the title lands with a small bounce.
        const float c = 2.2f;
        var u = t - 1f;
        var s = 0.3f + 0.7f * (1f + (c + 1f) * u * u * u + c * u * u);
        if (rect is not null)
        {
            rect.Scale = new Vector2(s, s);
        }
        if (label is not null)
        {
            var gone = fade > 0f ? Math.Clamp((_elapsed - hold) / fade, 0f, 1f) : (_elapsed >= hold ? 1f : 0f);
            label.Color = label.Color.WithAlpha(MathF.Min(1f, t * 2.5f) * (1f - gone));
        }
    }
}
