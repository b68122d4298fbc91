using System.Numerics;

namespace Reefbite.Engine.SceneGraph;

/// <summary>
/// Position, z-rotation (degrees, counter-clockwise, world y up) and scale of a scene object,
/// local to its parent. The world matrix is cached: it is rebuilt when the local values change, when
/// the object gets another parent, or when the parent's own world matrix was rebuilt since it was read.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // Cache of the world matrix and world z. _version counts rebuilds; a child remembers the parent and
    // the parent's version it was built against, so any change up the chain is seen on the next read.
    private bool _localDirty = true;
    private Matrix3x2 _local;
    private Matrix3x2 _world;
    private float _worldZ;
    private long _version;
    private Transform? _builtParent;
    private long _builtParentVersion = -1;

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
            _localDirty = true;
        }
    }

    /// <summary>Rotation about z relative to the parent, degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _localDirty = true;
        }
    }

    /// <summary>Scale relative to the parent, per axis.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _localDirty = true;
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

    private void Validate()
    {
        var parent = Owner.Parent?.Transform;
        if (parent is not null)
        {
            parent.Validate();
        }
        var parentVersion = parent?._version ?? 0;
        if (!_localDirty && parent == _builtParent && parentVersion == _builtParentVersion)
        {
            return;
        }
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
        }
        else
        {
            _world = _local * parent._world;
            _worldZ = _localPosition.Z + parent._worldZ;
        }
        _builtParent = parent;
        _builtParentVersion = parentVersion;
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
                _localDirty = true;
                return;
            }
            Matrix3x2.Invert(parent.Transform.LocalToWorld, out var inverse);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            _localPosition = new Vector3(p, value.Z - parent.Transform.WorldZ);
            _localDirty = true;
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
                _localDirty = true;
                return;
            }
            Matrix3x2.Invert(parent.Transform.LocalToWorld, out var inverse);
            var (sin, cos) = MathF.SinCos(value * MathF.PI / 180f);
            var local = Vector2.TransformNormal(new Vector2(cos, sin), inverse);
            _localRotation = MathF.Atan2(local.Y, local.X) * 180f / MathF.PI;
            _localDirty = true;
        }
    }

    /// <summary>World scale as the product of the local scales along the chain (signs kept).</summary>
    public Vector3 LossyScale => Owner.Parent is null ? _localScale : _localScale * Owner.Parent.Transform.LossyScale;

    /// <summary>Turns a local point of this object into a world point.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
}
