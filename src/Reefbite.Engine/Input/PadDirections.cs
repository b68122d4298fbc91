using System.Numerics;

namespace Reefbite.Engine.Input;

/// <summary>
/// Turns a gamepad's D-pad and left stick into the four keys the menus move their focus with
/// (<see cref="Key.PadUp"/>, <see cref="Key.PadDown"/>, <see cref="Key.PadLeft"/>, <see cref="Key.PadRight"/>), each
/// repeating while held as a keyboard's arrows do. The stick counts as the direction of its larger axis once pushed past
/// <see cref="PressThreshold"/>, and lets go only below <see cref="ReleaseThreshold"/>, so a thumb resting near the
/// threshold does not flicker. The desktop layer calls <see cref="Apply"/> once a frame before the tick; the stick's
/// steering (<see cref="InputState.MoveAxes"/>) is not touched.
/// </summary>
public sealed class PadDirections
{
    /// <summary>How far (0..1) the stick is pushed along one axis to count as that direction.</summary>
    public const float PressThreshold = 0.5f;

    /// <summary>Below this the stick's direction is let go.</summary>
    public const float ReleaseThreshold = 0.35f;

    /// <summary>Seconds a direction is held before it first repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between repeats after that.</summary>
    public const float RepeatInterval = 0.12f;

    private static readonly Key[] Keys = { Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight };

    private readonly float[] _held = new float[4];
    private int _stick = -1;

    /// <summary>
    /// Sets the four keys from this frame's D-pad buttons and stick (<paramref name="stick"/> y up, each axis in
    /// [−1, 1]) and marks a repeat for a direction held long enough; <paramref name="dt"/> is the frame's real time in seconds.
    /// </summary>
    public void Apply(InputState input, bool up, bool down, bool left, bool right, Vector2 stick, float dt)
    {
        _stick = StickDirection(stick, _stick);
        Span<bool> held = stackalloc bool[] { up || _stick == 0, down || _stick == 1, left || _stick == 2, right || _stick == 3 };
        dt = float.IsFinite(dt) ? Math.Clamp(dt, 0f, 0.25f) : 0f;
        for (var i = 0; i < Keys.Length; i++)
        {
            input.SetKey(Keys[i], held[i]);
            if (!held[i])
            {
                _held[i] = 0f;
                continue;
            }
            var before = _held[i];
            var after = before + dt;
            _held[i] = after;
            if (before > 0f && Repeats(before) != Repeats(after))
            {
                input.SetKeyRepeated(Keys[i]);
            }
        }
    }

    // How many repeats a hold of `seconds` has made.
    private static int Repeats(float seconds) => seconds < RepeatDelay ? 0 : 1 + (int)((seconds - RepeatDelay) / RepeatInterval);

    // 0 up, 1 down, 2 left, 3 right, −1 none.
    private static int StickDirection(Vector2 stick, int current)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y))
        {
            return -1;
        }
        var horizontal = MathF.Abs(stick.X) > MathF.Abs(stick.Y);
        var along = horizontal ? stick.X : stick.Y;
        var pushed = horizontal ? (along > 0f ? 3 : 2) : (along > 0f ? 0 : 1);
        var strong = MathF.Abs(along) >= PressThreshold;
        if (current >= 0 && Held(stick, current) >= ReleaseThreshold && (!strong || pushed == current))
        {
            return current;
        }
        return strong ? pushed : -1;
    }

    private static float Held(Vector2 stick, int direction) => direction switch
    {
        0 => stick.Y,
        1 => -stick.Y,
        2 => -stick.X,
        _ => stick.X,
    };
}
