using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Common;

/// <summary>Hides its object a set time after each showing (one-shot effects that are reused rather than destroyed).</summary>
public sealed class TimedHide : Behaviour
{
    /// <summary>Seconds of game time the object stays shown.</summary>
    public float lifetime = 1f;

    private Action? _hide;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _hide ??= Hide;
        CancelInvoke(_hide);
        Invoke(_hide, lifetime);
    }

    private void Hide() => GameObject.SetActive(false);
}
