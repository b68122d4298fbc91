using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click (press and release over it). <see cref="ValueChanged"/> fires whenever
/// <see cref="IsOn"/> changes, by click or from code; <see cref="SetIsOnWithoutNotify"/> changes it silently.
/// An optional <see cref="Checkmark"/> object is shown while on.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn;
    private SceneObject? _checkmark;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Whether the toggle is on.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            Raise(ValueChanged, value);
        }
    }

    /// <summary>Object shown while on and hidden while off, or null.</summary>
    public SceneObject? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            _checkmark?.SetActive(_isOn);
        }
    }

    /// <summary>A press that started on this toggle is still held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Sets <see cref="IsOn"/> without raising <see cref="ValueChanged"/> (for loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        _checkmark?.SetActive(value);
    }

    internal override void PointerDown(Vector2 screenPosition) => IsPressed = true;

    internal override void PointerUp(Vector2 screenPosition, bool over)
    {
        IsPressed = false;
        if (over && CanTakePointer)
        {
            IsOn = !IsOn;
        }
    }

    internal override void PointerCancel() => IsPressed = false;
}
