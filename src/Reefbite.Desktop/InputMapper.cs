using System.Numerics;
using Raylib_cs;
using Reefbite.Engine.Input;

namespace Reefbite.Desktop;

/// <summary>
/// Copies the keyboard, mouse, touch and gamepad state into the scene's input before each tick. The arrows, Tab and the
/// editing keys repeat as the system repeats them; the D-pad and the left stick also work as the four menu directions
/// (<see cref="PadDirections"/>), while the stick keeps steering. The mouse wheel scrolls the screens' lists. A mouse away from the window points nowhere, so no
/// button stays lit as hovered.
/// </summary>
internal static class InputMapper
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.Space, KeyboardKey.Space), (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.E, KeyboardKey.E), (Key.R, KeyboardKey.R), (Key.K, KeyboardKey.K),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N),
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
        (Key.F11, KeyboardKey.F11), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End), (Key.C, KeyboardKey.C), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X),
        (Key.Tab, KeyboardKey.Tab),
    };

    // The keys a held key repeats for: editing and moving the menus' focus.
    private static readonly (Key Key, KeyboardKey Raylib)[] Repeating =
    {
        (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Tab, KeyboardKey.Tab), (Key.V, KeyboardKey.V),
    };

    private static readonly PadDirections PadMenuDirections = new();

    // Far off every screen: where the pointer is while the mouse is away from the window.
    private static readonly Vector2 Nowhere = new(-100000f, -100000f);
    private static bool _mouseInside = true;
    private static bool _cursorWasOnScreen;

    public static void Read(InputState input)
    {
        foreach (var (key, rk) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(rk));
        }
        foreach (var (key, rk) in Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(rk))
            {
                input.SetKeyRepeated(key);
            }
        }
        input.SetKey(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || (OperatingSystem.IsMacOS() && (Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper)));
        // AltGr arrives as Control with Alt on some systems, and types letters: not a shortcut then.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        input.SetKey(Key.Control, control && !alt);
        var axes = Vector2.Zero;
        if (input.GetKey(Key.A) || input.GetKey(Key.Left))
        {
            axes.X -= 1f;
        }
        if (input.GetKey(Key.D) || input.GetKey(Key.Right))
        {
            axes.X += 1f;
        }
        if (input.GetKey(Key.W) || input.GetKey(Key.Up))
        {
            axes.Y += 1f;
        }
        if (input.GetKey(Key.S) || input.GetKey(Key.Down))
        {
            axes.Y -= 1f;
        }
        var padDash = false;
        bool padBack = false, padStart = false, padUp = false, padDown = false, padLeft = false, padRight = false;
        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.LengthSquared() > 0.04f)
            {
                axes = stick;
            }
            padDash = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            padBack = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            padStart = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
            padUp = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
            padDown = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
            padLeft = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
            padRight = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
        }
        input.SetKey(Key.PadSouth, padDash);
        input.SetKey(Key.PadEast, padBack);
        input.SetKey(Key.PadStart, padStart);
        PadMenuDirections.Apply(input, padUp, padDown, padLeft, padRight, stick, Raylib.GetFrameTime());
        if (axes.LengthSquared() > 1f)
        {
            axes = Vector2.Normalize(axes);
        }
        input.MoveAxes = axes;

        if (Raylib.GetTouchPointCount() > 0)
        {
            input.PointerPosition = Raylib.GetTouchPosition(0);
            input.SetPointer(true);
        }
        else
        {
            var held = Raylib.IsMouseButtonDown(MouseButton.Left);
            // The window says when the cursor leaves it; a cursor that moves is inside, even if the window never saw it enter.
            var onScreen = Raylib.IsCursorOnScreen();
            if (onScreen || Raylib.GetMouseDelta() != Vector2.Zero)
            {
                _mouseInside = true;
            }
            else if (_cursorWasOnScreen)
            {
                _mouseInside = false;
            }
            _cursorWasOnScreen = onScreen;
            // A press dragged out of the window keeps following the mouse; a mouse that simply left hovers nothing.
            input.PointerPosition = held || _mouseInside ? Raylib.GetMousePosition() : Nowhere;
            input.SetPointer(held);
        }
        // Notches turned this frame; positive away from the player (up a list).
        input.WheelDelta = Raylib.GetMouseWheelMove();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.TypedCharacters.Add(c);
        }
    }
}
