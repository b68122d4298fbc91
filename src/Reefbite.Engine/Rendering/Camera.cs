using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position. The visible world is
/// 2 × <see cref="OrthographicSize"/> high and as wide as the screen's aspect makes it. The desktop
/// layer sets the screen size every frame; headless it stays 1280 × 720.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height, world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Whether this is the scene's main camera.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * MathF.Max(OrthographicSize, 1e-4f));

    /// <summary>A screen pixel (origin top-left, y down) as a world point at depth 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 pixel)
    {
        var c = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(c.X + (pixel.X - ScreenWidth * 0.5f) / ppu, c.Y - (pixel.Y - ScreenHeight * 0.5f) / ppu, 0f);
    }

    /// <summary>A world point as a screen pixel (origin top-left, y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector2((world.X - c.X) * ppu + ScreenWidth * 0.5f, ScreenHeight * 0.5f - (world.Y - c.Y) * ppu);
    }

    /// <summary>The scene's first shown main camera, or null.</summary>
    public static Camera? FindMain(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            var cam = o.GetComponent<Camera>();
            if (cam is not null && cam.IsMain)
            {
                return cam;
            }
        }
        return null;
    }
}
