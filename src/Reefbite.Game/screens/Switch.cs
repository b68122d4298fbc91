using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Screens;

/// <summary>
/// An on/off switch of the settings popup: two images (<see cref="_buttonOn"/>, <see cref="_buttonOff"/>),
/// one of them shown, over a toggle that holds the value. Flipping the toggle shows the matching image and
/// stages the value on the screens controller (<see cref="UIManager.Setting"/>); nothing reaches the audio
/// until the popup is confirmed. From its creation it follows its toggle, and a toggle that starts on shows
/// the on image once.
/// </summary>
public sealed class Switch : Behaviour
{
    private UiToggle? _listening;

    /// <summary>The image shown while on.</summary>
    public SceneObject? _buttonOn;
    /// <summary>The image shown while off.</summary>
    public SceneObject? _buttonOff;
    /// <summary>The toggle that holds the value.</summary>
    public UiToggle? _toggle;
    /// <summary>Which setting the switch stages.</summary>
    public TypeSwitch _type;

    /// <summary>Shows the image of <paramref name="on"/> and stages the value.</summary>
    public void OnSwitch(bool on)
    {
        _buttonOff?.SetActive(!on);
        _buttonOn?.SetActive(on);
        UIManager.instance?.Setting(_type, on);
    }

    /// <summary>Sets the toggle to <paramref name="b"/> without its notice, then runs <see cref="OnSwitch"/> once.</summary>
    public void SetToggle(bool b)
    {
        _toggle?.SetIsOnWithoutNotify(b);
        OnSwitch(b);
    }

    /// <summary>Flips the toggle (the switch's button): the toggle's notice runs <see cref="OnSwitch"/>.</summary>
    public void Flip()
    {
        if (_toggle is { } t)
        {
            Listen();
            t.IsOn = !t.IsOn;
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Listen();
        if (_toggle is { IsOn: true })
        {
            OnSwitch(true);
        }
    }

    private void Listen()
    {
        if (_toggle is { } t && _listening != t)
        {
            _listening = t;
            t.ValueChanged += OnSwitch;
        }
    }
}
