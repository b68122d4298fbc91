/*
 * Tests the orthographic camera's pixel mapping, the choice of main camera, and damped following.
 * The mapping is checked in both directions against the same pairs of points. The follow test
 * drives a `GameLoop` for one simulated second, then destroys the target and checks that the
 * camera rests.
 */
using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Rendering;

public class CameraTests
{
    // 1280 × 720 at size 5: 72 pixels a unit, the camera at (3, -2).
    [Theory]
    [InlineData(640f, 360f, 3f, -2f)]          // the centre of the screen is the camera's position
    [InlineData(0f, 0f, -5.8889f, 3f)]         // top-left
    [InlineData(1280f, 720f, 11.8889f, -7f)]   // bottom-right: y grows downward on screen
    [InlineData(712f, 288f, 4f, -1f)]
    public void PixelsAndWorldPointsMapBothWays(float px, float py, float wx, float wy)
    {
        var scene = new Scene();
        var o = scene.Create("cam");
        o.Transform.Position = new Vector3(3f, -2f, -10f);
        var cam = o.AddComponent(new Camera { OrthographicSize = 5f });
        // Size 5 is half the visible height, so 720 pixels cover 10 units. Pixel (712, 288) is 72
        // right of and 72 above the centre, hence one unit each way: (4, -1).
        Assert.Equal(72f, cam.PixelsPerUnit);
        var world = cam.ScreenToWorldPoint(new Vector2(px, py));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0f, world.Z);
        var back = cam.WorldToScreenPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(px, back.X, 1);
        Assert.Equal(py, back.Y, 1);
    }

    [Fact]
    public void TheMainCameraIsTheFirstShownOneMarkedMain()
    {
        var scene = new Scene();
        Assert.Null(Camera.FindMain(scene));
        // A camera counts as main by default, so this one is passed over only for being hidden,
        // and the minimap only for its flag. Of the two left, creation order decides.
        scene.Create("hidden", active: false).AddComponent(new Camera());
        scene.Create("minimap").AddComponent(new Camera { IsMain = false });
        scene.Create("plain");
        var main = scene.Create("main").AddComponent(new Camera());
        scene.Create("later").AddComponent(new Camera());
        Assert.Same(main, Camera.FindMain(scene));
    }

    [Theory]
    [InlineData(0f, 10f)]       // no damping: on the target at once
    [InlineData(1f, 9.9f)]      // closes 99% of the gap in its damping time
    [InlineData(2f, 9.0f)]
    public void TheFollowCameraClosesTheGapInItsDampingTime(float damping, float after)
    {
        var scene = new Scene();
        var loop = new GameLoop(scene);
        var target = scene.Create("fish");
        target.Transform.Position = new Vector3(10f, -10f, 0f);
        var cam = scene.Create("cam");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent(new FollowCamera { Follow = target.Transform, Damping = new Vector3(damping) });
        // Fifty ticks of 0.02 make one second. With damping 2 that is half the damping time, so
        // the remaining gap is 0.01 to the power 0.5, or a tenth: 10 becomes 9.
        for (var i = 0; i < 50; i++)
        {
            loop.Tick(0.02f);
        }
        Assert.Equal(after, cam.Transform.Position.X, 1);
        Assert.Equal(-after, cam.Transform.Position.Y, 1);
        Assert.Equal(-10f, cam.Transform.Position.Z); // depth is left alone

        scene.Destroy(target);
        // One tick passes before the position is sampled, so stillness is required only from the
        // frame after the target's removal.
        loop.Tick(0.02f);
        var at = cam.Transform.Position;
        loop.Tick(0.02f);
        Assert.Equal(at, cam.Transform.Position);
    }
}
