namespace Reefbite.Engine.Input;

/// <summary>The keys the game reads. Values index a bit mask, so stay below 64.</summary>
public enum Key
{
    /// <summary>Space bar (dash).</summary>
    Space,
    /// <summary>W.</summary>
    W,
    /// <summary>A.</summary>
    A,
    /// <summary>S.</summary>
    S,
    /// <summary>D.</summary>
    D,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>E (development: +100 experience).</summary>
    E,
    /// <summary>R (development: next match).</summary>
    R,
    /// <summary>K (development: long shield).</summary>
    K,
    /// <summary>M (music on or off).</summary>
    M,
    /// <summary>N (sound on or off).</summary>
    N,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>F11.</summary>
    F11,
    /// <summary>The gamepad's first face button (dash).</summary>
    PadSouth,
    /// <summary>Delete (forward delete).</summary>
    Delete,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Either Shift key.</summary>
    Shift,
    /// <summary>Either Control key (Command on macOS); not while Alt is held, so AltGr still types.</summary>
    Control,
    /// <summary>C (with Control: copy).</summary>
    C,
    /// <summary>V (with Control: paste).</summary>
    V,
    /// <summary>X (with Control: cut).</summary>
    X,
    /// <summary>Tab: moves the focus between buttons (with Shift, backwards).</summary>
    Tab,
    /// <summary>The gamepad's D-pad up.</summary>
    PadUp,
    /// <summary>The gamepad's D-pad down.</summary>
    PadDown,
    /// <summary>The gamepad's D-pad left.</summary>
    PadLeft,
    /// <summary>The gamepad's D-pad right.</summary>
    PadRight,
    /// <summary>The gamepad's east face button (B: back).</summary>
    PadEast,
    /// <summary>The gamepad's Start button (pause).</summary>
    PadStart,
}
