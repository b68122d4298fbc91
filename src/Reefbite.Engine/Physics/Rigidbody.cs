using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Physics;

/// <summary>
/// A body moved by position. Every collider on its object or below it (up to a nearer body) belongs to it:
/// those colliders never contact each other, and their contacts are also told to the behaviours on this
/// body's object. A move requested with <see cref="MovePosition"/> or <see cref="MoveRotation"/> is applied
/// to the transform at the start of the next physics pass, so a move asked for in a fixed update takes
/// effect in that step's contacts. The last request before a pass wins.
/// </summary>
public sealed class Rigidbody : Component
{
    internal bool Queued;
    private bool _movePending;
    private bool _rotatePending;
    private Vector2 _pendingPosition;
    private float _pendingRotation;

    /// <summary>How the body is meant to move (information for the game; all kinds move by position).</summary>
    public BodyKind Kind { get; set; } = BodyKind.Kinematic;

    /// <summary>
    /// World position of the body's object, world units. Setting it moves the object at once and drops a
    /// pending <see cref="MovePosition"/>.
    /// </summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            _movePending = false;
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(value, z);
        }
    }

    /// <summary>World z-rotation, degrees counter-clockwise. Setting it turns the object at once and drops a pending <see cref="MoveRotation"/>.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set
        {
            _rotatePending = false;
            Transform.Rotation = value;
        }
    }

    /// <summary>Whether a move waits for the next physics pass.</summary>
    public bool IsMovePending => _movePending || _rotatePending;

    /// <summary>Asks for the object to be at <paramref name="position"/> (world units) from the next physics pass on.</summary>
    public void MovePosition(Vector2 position)
    {
        _pendingPosition = position;
        _movePending = true;
        Enqueue();
    }

    /// <summary>Asks for the object's world rotation to be <paramref name="degrees"/> from the next physics pass on.</summary>
    public void MoveRotation(float degrees)
    {
        _pendingRotation = degrees;
        _rotatePending = true;
        Enqueue();
    }

    private void Enqueue()
    {
        if (!Queued && !IsDestroyed)
        {
            Queued = true;
            Scene.Physics.QueueMove(this);
        }
    }

    /// <summary>Writes the pending move into the transform (called by the physics pass).</summary>
    internal void ApplyPendingMove()
    {
        Queued = false;
        if (IsDestroyed)
        {
            _movePending = _rotatePending = false;
            return;
        }
        if (_rotatePending)
        {
            _rotatePending = false;
            Transform.Rotation = _pendingRotation;
        }
        if (_movePending)
        {
            _movePending = false;
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(_pendingPosition, z);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnAttached() => Scene.Physics.BodiesChanged();

    /// <inheritdoc/>
    protected internal override void OnDetached()
    {
        _movePending = false;
        _rotatePending = false;
        Scene.Physics.BodiesChanged();
    }
}
