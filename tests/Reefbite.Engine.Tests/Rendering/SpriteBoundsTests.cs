using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Rendering;

/// <summary>The arena is measured from its background sprite's bounds, so they must follow the sprite's place, turn and scale.</summary>
public class SpriteBoundsTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 40f, 21f)]
    [InlineData(3f, -2f, 0f, 1f, 3f, -2f, 40f, 21f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 21f, 40f)]    // turned a quarter: width and height swap
    [InlineData(0f, 0f, 0f, -2f, 0f, 0f, 80f, 42f)]   // mirrored and doubled
    [InlineData(1f, 1f, 45f, 1f, 1f, 1f, 43.1335f, 43.1335f)]
    public void BoundsFollowPlaceTurnAndScale(float x, float y, float turn, float scale, float cx, float cy, float w, float h)
    {
        var o = new Scene().Create("bg");
        o.Transform.Position = new Vector3(x, y, 0f);
        o.Transform.LocalRotation = turn;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var b = o.AddComponent(new SpriteRenderer { Size = new Vector2(40f, 21f) }).Bounds;
        Assert.Equal(cx, b.Center.X, 3);
        Assert.Equal(cy, b.Center.Y, 3);
        Assert.Equal(w, b.Size.X, 2);
        Assert.Equal(h, b.Size.Y, 2);
    }
}
