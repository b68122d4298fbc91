namespace Reefbite.Engine.Physics;

/// <summary>
/// How a <see cref="Rigidbody"/> is meant to move. The engine simulates no forces: every kind is moved
/// by position only, and contacts are reported whatever the kinds, so the kind is information for the game.
/// </summary>
public enum BodyKind
{
    /// <summary>Moved by the game through <see cref="Rigidbody.MovePosition"/>.</summary>
    Kinematic,
    /// <summary>Not expected to move.</summary>
    Static,
    /// <summary>Accepted for completeness; behaves as <see cref="Kinematic"/>.</summary>
    Dynamic,
}
