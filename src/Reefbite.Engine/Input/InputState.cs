using System.Numerics;

namespace Reefbite.Engine.Input;

/// <summary>
/// This frame's input as the game sees it. The desktop layer (or a test, or the autopilot) sets key
/// states, the movement axes and the pointer before each tick; the loop derives presses and releases.
/// A press is also kept for the next fixed step, so one made on a frame without a fixed step is not lost.
/// </summary>
public sealed class InputState
{
    private ulong _current;
    private ulong _last;
    private ulong _pressed;
    private ulong _released;
    private ulong _stepPressed;
    private ulong _stepReleased;
    private ulong _deferredRelease;
    private ulong _repeated;
    private bool _pointerCurrent;
    private bool _pointerLast;
    private Vector2 _pointerLastPosition;

    /// <summary>Movement from keyboard or gamepad, each axis in [−1, 1] (y up).</summary>
    public Vector2 MoveAxes { get; set; }

    /// <summary>Pointer position in screen pixels (origin top-left).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The pointer is somewhere else than on the frame before (hover follows it; a still pointer leaves the keyboard's focus alone).</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>Primary pointer button (or touch) held this frame.</summary>
    public bool PointerHeld => _pointerCurrent;
    /// <summary>Primary pointer button went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>Primary pointer button went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>
    /// The mouse wheel's movement this frame, in notches (positive = turned away from the player, which scrolls
    /// towards the start). The desktop layer sets it before each tick; the loop clears it at the end of the tick.
    /// </summary>
    public float WheelDelta { get; set; }

    /// <summary>The window lost the input focus this frame (the desktop layer sets it before each tick; a running match pauses).</summary>
    public bool FocusLost { get; set; }

    /// <summary>The window got the input focus back this frame after losing it (the desktop layer sets it before each tick; the app-open ads show again).</summary>
    public bool FocusGained { get; set; }

    /// <summary>
    /// While true, each frame's new presses are taken by one full-screen card instead of the game: no key goes down, no
    /// pointer press happens, no character is typed and the wheel does not turn for anyone reading this
    /// input; <see cref="CapturedPress"/> tells the card that something was pressed. Held keys stay held. Set it
    /// between frames or in an update (it applies from the next frame on).
    /// </summary>
    public bool Captured { get; set; }

    /// <summary>A key, a pad button or the pointer went down, or a character was typed, this frame while <see cref="Captured"/> held it.</summary>
    public bool CapturedPress { get; private set; }

    /// <summary>Characters typed this frame (for text input): filled before the tick, cleared by the loop at its end.</summary>
    public List<int> TypedCharacters { get; } = new();

    /// <summary>Sets whether <paramref name="key"/> is held now.</summary>
    public void SetKey(Key key, bool down)
    {
        var bit = 1UL << (int)key;
        _current = down ? _current | bit : _current & ~bit;
    }

    /// <summary>
    /// Marks that the system repeated <paramref name="key"/> this frame (it is held past the repeat delay);
    /// the desktop layer calls it before the tick, the loop forgets it at the end of the tick.
    /// </summary>
    public void SetKeyRepeated(Key key) => _repeated |= 1UL << (int)key;

    /// <summary>The key went down this frame or the system repeated it: what editing keys (Backspace, arrows) act on.</summary>
    public bool GetKeyDownOrRepeated(Key key) => ((_pressed | _repeated) & (1UL << (int)key)) != 0;

    /// <summary>Sets whether the primary pointer button is held now.</summary>
    public void SetPointer(bool held) => _pointerCurrent = held;

    /// <summary>The key is held.</summary>
    public bool GetKey(Key key) => (_current & (1UL << (int)key)) != 0;
    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => (_pressed & (1UL << (int)key)) != 0;
    /// <summary>The key went up this frame.</summary>
    public bool GetKeyUp(Key key) => (_released & (1UL << (int)key)) != 0;
    /// <summary>The key went down since the previous fixed step (read inside fixed updates).</summary>
    public bool GetKeyDownInStep(Key key) => (_stepPressed & (1UL << (int)key)) != 0;
    /// <summary>The key went up since the previous fixed step (read inside fixed updates).</summary>
    public bool GetKeyUpInStep(Key key) => (_stepReleased & (1UL << (int)key)) != 0;

    internal void BeginFrame()
    {
        _pressed = _current & ~_last;
        _released = ~_current & _last;
        _last = _current;
        // The fixed steps see every change in order. A release that comes while its press is still
        // unseen waits for the step after the one that sees the press, so a quick tap is neither
        // lost nor left held. A press that comes while its release is still unseen cancels it.
        var pressedAgain = _pressed & (_stepReleased | _deferredRelease);
        _stepReleased &= ~pressedAgain;
        _deferredRelease &= ~pressedAgain;
        _stepPressed |= _pressed;
        var waiting = _released & _stepPressed & ~pressedAgain;
        _deferredRelease |= waiting;
        _stepReleased |= _released & ~waiting;
        PointerPressed = _pointerCurrent && !_pointerLast;
        PointerReleased = !_pointerCurrent && _pointerLast;
        _pointerLast = _pointerCurrent;
        PointerMoved = PointerPosition != _pointerLastPosition;
        _pointerLastPosition = PointerPosition;
        CapturedPress = false;
        if (Captured)
        {
            Capture();
        }
    }

    // The card takes the frame's presses: nothing else sees them, now or in the fixed steps. Releases still pass, so
    // a press made before the card came up ends normally.
    private void Capture()
    {
        CapturedPress = _pressed != 0 || PointerPressed || TypedCharacters.Count > 0;
        _stepPressed &= ~_pressed;
        _pressed = 0;
        _repeated = 0;
        PointerPressed = false;
        TypedCharacters.Clear();
        WheelDelta = 0f;
    }

    internal void EndFixedStep()
    {
        _stepPressed = 0;
        _stepReleased = _deferredRelease;
        _deferredRelease = 0;
    }

    /// <summary>Clears typed characters and key repeats; the loop calls it at the end of every tick.</summary>
    internal void EndFrame()
    {
        TypedCharacters.Clear();
        _repeated = 0;
        WheelDelta = 0f;
    }
}
