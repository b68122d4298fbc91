using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Rendering;

/// <summary>A sprite drawn at its object: a sprite id the desktop layer resolves, a size in local units, a tint and a draw order.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Which picture to draw ("hat/3", "sword/0/1", "backdrop/0").</summary>
    public string? Sprite { get; set; }

    /// <summary>Size in local units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Tint, RGBA 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Draw order among world renderers; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the renderer draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>World axis-aligned bounds of the sprite (scale and rotation applied).</summary>
    public Bounds2D Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var h = Size * 0.5f;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                var p = Vector2.Transform(new Vector2((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y), m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Bounds2D.FromMinMax(min, max);
        }
    }
}
