using System.Collections;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Screens;

/// <summary>
/// One slot of the waiting room: a spinner turning under "WAITING..." until its delay has passed,
/// then the participant's name in upper case, in its colour, beside its flag.
/// </summary>
public sealed class WaitingScript : Behaviour
{
    /// <summary>Turning speed of the spinner, degrees a second (clockwise on screen).</summary>
    public const float SpinDegreesPerSecond = 120f;
    /// <summary>What the label shows until the reveal.</summary>
    public const string WaitingText = "WAITING...";
    /// <summary>The label's colour until the reveal.</summary>
    public static readonly UiColor WaitingColor = new(128, 128, 128);

    /// <summary>The image that shows the spinner, then the flag.</summary>
    public UiImage? _image;
    /// <summary>The spinner's sprite.</summary>
    public string? _loading = "ui/spinner";
    /// <summary>The label.</summary>
    public UiLabel? _name;
    /// <summary>The name to reveal (as typed; shown in upper case).</summary>
    public string _Name = "";
    /// <summary>The colour to reveal it in.</summary>
    public UiColor _color = UiColor.White;
    /// <summary>The spinner is turning.</summary>
    public bool _isPlaying;
    /// <summary>The image's rect, sized for the spinner or for the flag when given.</summary>
    public UiRect? _imageRect;
    /// <summary>The image's size while it shows the spinner and once it shows the flag, reference pixels.</summary>
    public System.Numerics.Vector2 spinnerSize = new(48f, 48f), flagSize = new(66f, 44f);

    private readonly WaitForSeconds _wait = new(0f);
    private string _flag = "";
    private Routine? _reveal;

    /// <summary>Prepares the slot: "WAITING..." in grey; <paramref name="name"/> and <paramref name="color"/> kept for the reveal.</summary>
    public void SetName(string name, UiColor color)
    {
        if (_name is not null)
        {
            _name.Text = WaitingText;
            _name.Color = WaitingColor;
        }
        _Name = name ?? "";
        _color = color;
    }

    /// <summary>Starts the slot: the spinner turns for <paramref name="time"/> seconds of game time, then the name and <paramref name="flag"/> appear.</summary>
    public void Play(int time, string flag)
    {
        _isPlaying = true;
        if (_image is not null)
        {
            _image.SpriteId = _loading;
        }
        if (_imageRect is not null)
        {
            _imageRect.SizeDelta = spinnerSize;
        }
        _flag = flag;
        StopRoutine(_reveal);
        _wait.Seconds = time;
        _reveal = StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return _wait;
        if (_name is not null)
        {
            _name.Text = _Name.ToUpperInvariant();
            _name.Color = _color;
        }
        _isPlaying = false;
        if (_image is not null)
        {
            _image.GameObject.Transform.LocalRotation = 0f;
            _image.SpriteId = _flag;
        }
        if (_imageRect is not null)
        {
            _imageRect.SizeDelta = flagSize;
        }
        _reveal = null;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_isPlaying && _image is not null)
        {
            var t = _image.GameObject.Transform;
            // Clockwise on screen: the rotation about the axis into the screen is negative.
            t.LocalRotation = (t.LocalRotation - SpinDegreesPerSecond * Clock.DeltaTime) % 360f;
        }
    }
}
