using System.Numerics;
using Raylib_cs;
using Reefbite.Engine.Input;

namespace Reefbite.Desktop;

/// <summary>Copies the keyboard, mouse, touch and gamepad state into the scene's input before each tick.</summary>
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
    };

    // The editing keys a held key repeats for.
    private static readonly (Key Key, KeyboardKey Raylib)[] Repeating =
    {
        (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.V, KeyboardKey.V),
    };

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
        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.LengthSquared() > 0.04f)
            {
                axes = stick;
            }
            padDash = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        }
        input.SetKey(Key.PadSouth, padDash);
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
            input.PointerPosition = Raylib.GetMousePosition();
            input.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.TypedCharacters.Add(c);
        }
    }
}
