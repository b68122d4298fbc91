using System.Numerics;

namespace Reefbite.Engine.UI;

/// <summary>
/// A pressable widget. <see cref="Pressed"/> fires when a press lands on it, <see cref="Released"/> when that
/// press ends (released anywhere, or cancelled because the button was hidden or made non-interactable), and
/// <see cref="Clicked"/> only when the press started and was released over this same, still interactable,
/// top-most button. Hold-style buttons (dash) use <see cref="IsPressed"/> or Pressed/Released.
/// <para>
/// With a <see cref="TargetImage"/> the button writes the image's <see cref="UiImage.Tint"/>:
/// <see cref="NormalTint"/>, <see cref="PressedTint"/> while pressed, <see cref="DisabledTint"/> when not interactable.
/// </para>
/// </summary>
public sealed class UiButton : UiSelectable
{
    private UiImage? _targetImage;

    /// <summary>Raised on a click (press and release over this button).</summary>
    public event Action? Clicked;

    /// <summary>Raised when a press lands on this button.</summary>
    public event Action? Pressed;

    /// <summary>Raised when the press that landed on this button ends, for whatever reason.</summary>
    public event Action? Released;

    /// <summary>A press that started on this button is still held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The button's name in traces, tests and the autopilot ("play", "retry" …); null for buttons nobody names.</summary>
    public string? Id { get; set; }

    /// <summary>What pressed the button last: set just before <see cref="Clicked"/> is raised.</summary>
    public ClickSource LastClickSource { get; private set; }

    /// <summary>Image tinted to show the button's state, or null.</summary>
    public UiImage? TargetImage
    {
        get => _targetImage;
        set
        {
            _targetImage = value;
            ApplyTint();
        }
    }

    /// <summary>Tint when idle. Default white.</summary>
    public UiColor NormalTint { get; set; } = UiColor.White;

    /// <summary>Tint while pressed. Default light grey.</summary>
    public UiColor PressedTint { get; set; } = new(200, 200, 200);

    /// <summary>Tint while not interactable. Default grey at half alpha.</summary>
    public UiColor DisabledTint { get; set; } = new(200, 200, 200, 128);

    /// <summary>The tint of the button's look: <see cref="DisabledTint"/> when not interactable, else <see cref="PressedTint"/> when <paramref name="pressed"/>, else <see cref="NormalTint"/>.</summary>
    public UiColor TintFor(bool pressed) => !Interactable ? DisabledTint : pressed ? PressedTint : NormalTint;

    /// <summary>Clicks the button as <paramref name="by"/> (a test, the autopilot, the keyboard or a pad), if it is interactable and shown.</summary>
    public void Click(ClickSource by = ClickSource.Code)
    {
        if (CanTakePointer)
        {
            LastClickSource = by;
            Raise(Clicked);
        }
    }

    internal override void PointerDown(Vector2 screenPosition)
    {
        IsPressed = true;
        ApplyTint();
        Raise(Pressed);
    }

    internal override void PointerUp(Vector2 screenPosition, bool over)
    {
        IsPressed = false;
        ApplyTint();
        Raise(Released);
        if (over && CanTakePointer)
        {
            LastClickSource = ClickSource.Mouse;
            Raise(Clicked);
        }
    }

    internal override void PointerCancel()
    {
        IsPressed = false;
        ApplyTint();
        Raise(Released);
    }

    private protected override void OnInteractableChanged() => ApplyTint();

    private void ApplyTint()
    {
        if (_targetImage is null)
        {
            return;
        }
        _targetImage.Tint = TintFor(IsPressed);
    }
}
