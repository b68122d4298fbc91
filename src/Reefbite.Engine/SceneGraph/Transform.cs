using System.Numerics;

namespace Reefbite.Engine.SceneGraph;

/// <summary>
/// Position, z-rotation (degrees, counter-clockwise, world y up) and scale of a scene object,
/// local to its parent. The world values are cached: they are rebuilt on the first read after the local
/// values change, the object gets another parent, or anything up the chain changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // Cache of the world values. A transform whose world values may be stale is dirty, and so is everything
    // below it (a clean transform has clean ancestors): a read checks one flag, and a change marks the subtree,
    // stopping at transforms already dirty, which stay so until a read rebuilds them after their ancestors.
    // _version counts rebuilds.
    private bool _localDirty = true;
    private bool _worldDirty = true;
    private Matrix3x2 _local;
    private Matrix3x2 _world;
    private float _worldZ;
    private Vector3 _worldScale = Vector3.One;
    private long _version;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject Owner { get; }

    /// <summary>Position relative to the parent, world units.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            LocalChanged();
        }
    }

    /// <summary>Rotation about z relative to the parent, degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            LocalChanged();
        }
    }

    /// <summary>Scale relative to the parent, per axis.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            LocalChanged();
        }
    }

    /// <summary>Local-to-world matrix of the 2D part (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Validate();
            return _world;
        }
    }

    /// <summary>
    /// A number that changes whenever the world matrix is rebuilt (own local values, parent, or anything up the
    /// chain changed): a cache built from this transform's world values is still right while it reads the same.
    /// </summary>
    internal long WorldVersion
    {
        get
        {
            Validate();
            return _version;
        }
    }

    private float WorldZ
    {
        get
        {
            Validate();
            return _worldZ;
        }
    }

    private void LocalChanged()
    {
        _localDirty = true;
        WorldChanged();
    }

    /// <summary>Marks the world values of this transform and everything below it stale (its local values or its parent changed).</summary>
    internal void WorldChanged()
    {
        if (_worldDirty)
        {
            return; // its subtree is dirty already
        }
        _worldDirty = true;
        var children = Owner.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Transform;
            if (!child._worldDirty)
            {
                child.WorldChanged();
            }
        }
    }

    private void Validate()
    {
        if (!_worldDirty)
        {
            return;
        }
        var parent = Owner.Parent?.Transform;
        parent?.Validate();
        if (_localDirty)
        {
            _local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
            _localDirty = false;
        }
        if (parent is null)
        {
            _world = _local;
            _worldZ = _localPosition.Z;
            _worldScale = _localScale;
        }
        else
        {
            _world = _local * parent._world;
            _worldZ = _localPosition.Z + parent._worldZ;
            _worldScale = _localScale * parent._worldScale;
        }
        _worldDirty = false;
        _version++;
    }

    /// <summary>World position. z is the sum of the local z values along the chain.</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Owner.Parent;
            if (parent is null)
            {
                return _localPosition;
            }
            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), parent.Transform.LocalToWorld);
            return new Vector3(p, _localPosition.Z + parent.Transform.WorldZ);
        }
        set
        {
            var parent = Owner.Parent;
            if (parent is null)
            {
                _localPosition = value;
                LocalChanged();
                return;
            }
            Matrix3x2.Invert(parent.Transform.LocalToWorld, out var inverse);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            _localPosition = new Vector3(p, value.Z - parent.Transform.WorldZ);
            LocalChanged();
        }
    }

    /// <summary>
    /// World z-rotation in degrees: the direction in the world of the object's turned x axis, before its own
    /// scale. The object's own mirroring never changes it, so a root reads its local rotation and so does an
    /// object under an identity parent; under a mirrored parent it is not the sum of the local rotations.
    /// Setting it turns the object so that axis points there.
    /// </summary>
    public float Rotation
    {
        get
        {
            var parent = Owner.Parent;
            if (parent is null)
            {
                return _localRotation;
            }
            var (sin, cos) = MathF.SinCos(_localRotation * MathF.PI / 180f);
            var world = Vector2.TransformNormal(new Vector2(cos, sin), parent.Transform.LocalToWorld);
            return MathF.Atan2(world.Y, world.X) * 180f / MathF.PI;
        }
        set
        {
            var parent = Owner.Parent;
            if (parent is null)
            {
                _localRotation = value;
                LocalChanged();
                return;
            }
            Matrix3x2.Invert(parent.Transform.LocalToWorld, out var inverse);
            var (sin, cos) = MathF.SinCos(value * MathF.PI / 180f);
            var local = Vector2.TransformNormal(new Vector2(cos, sin), inverse);
            _localRotation = MathF.Atan2(local.Y, local.X) * 180f / MathF.PI;
            LocalChanged();
        }
    }

    /// <summary>World scale as the product of the local scales along the chain (signs kept).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Validate();
            return _worldScale;
        }
    }

    /// <summary>Turns a local point of this object into a world point.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
}
