using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Physics;

/// <summary>
/// A set of physics layers (0 to 31) as bits. Which number means what is the game's business;
/// an object's layer is <see cref="SceneObject.Layer"/>.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Makes a mask from raw bits (bit n set: layer n included).</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The raw bits.</summary>
    public int Value { get; }

    /// <summary>Every layer.</summary>
    public static LayerMask All => new(-1);
    /// <summary>No layer.</summary>
    public static LayerMask None => default;

    /// <summary>A mask of the given layers; numbers outside 0 to 31 are ignored. Allocates its argument array: build masks once, not per frame.</summary>
    public static LayerMask GetMask(params int[] layers)
    {
        var bits = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer < 32u)
            {
                bits |= 1 << layer;
            }
        }
        return new LayerMask(bits);
    }

    /// <summary>Whether <paramref name="layer"/> is in the mask (false outside 0 to 31).</summary>
    public bool Contains(int layer) => (uint)layer < 32u && (Value & (1 << layer)) != 0;

    /// <summary>The raw bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;
    /// <summary>A mask from raw bits.</summary>
    public static implicit operator LayerMask(int bits) => new(bits);

    /// <inheritdoc/>
    public bool Equals(LayerMask other) => Value == other.Value;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    /// <inheritdoc/>
    public override int GetHashCode() => Value;
    /// <inheritdoc/>
    public override string ToString() => $"LayerMask(0x{Value:X8})";

    /// <summary>Same bits.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    /// <summary>Different bits.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
}
