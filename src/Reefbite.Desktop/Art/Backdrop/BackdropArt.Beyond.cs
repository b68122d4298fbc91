using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

public sealed partial class BackdropArt
{
    /// <summary>Drawing-space y where the floor strip ends and the ground under it begins.</summary>
    private const float GroundTop = BackdropLayout.FloorY - BackdropBaker.FloorRise + BackdropBaker.FloorHeight;

    // How much of the view's movement the sky and the clouds follow: the more, the further away they seem.
    private const float SkyParallax = 0.8f;
    private const float CloudParallax = 0.65f;

    /// <summary>
    /// What the camera sees past the arena: the sky above the surface, the surface line, the rock
    /// walls either side and the ground below. At most six quads, each from one texture; the sky is
    /// opaque and drawn without blending.
    /// </summary>
    private static void DrawBeyond(BackdropBeyond b, View view, float t)
    {
        float cx = (view.X0 + view.X1) * 0.5f;
        float surface = -HalfH;
        bool sky = view.Y0 < surface + (BackdropBaker.ShoreHeight * 0.5f);
        bool ground = view.Y1 > GroundTop - BackdropBaker.GroundBlend;
        if (sky)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            if (sky)
            {
                float skyTop = surface - BackdropBaker.SkyHeight;
                float y1 = MathF.Min(view.Y1, surface);
                float u0 = (view.X0 - (cx * SkyParallax)) / BackdropBaker.SkyWidth;
                float u1 = (view.X1 - (cx * SkyParallax)) / BackdropBaker.SkyWidth;
                float v0 = (view.Y0 - skyTop) / BackdropBaker.SkyHeight;
                float v1 = (y1 - skyTop) / BackdropBaker.SkyHeight;
                BakeDraw.QuadUv(b.Sky, view.X0, view.Y0, view.X1, y1, u0, v0, u1, v1, Color.White, Color.White);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (ground)
        {
            // Its faded top lies over the floor strip's last rows.
            float top = GroundTop - BackdropBaker.GroundBlend;
            float y0 = MathF.Max(view.Y0, top);
            float v0 = (y0 - top) / BackdropBaker.GroundHeight;
            float v1 = (view.Y1 - top) / BackdropBaker.GroundHeight;
            BakeDraw.QuadUv(b.Ground, view.X0, y0, view.X1, view.Y1, view.X0 / BackdropBaker.FloorWidth, v0, view.X1 / BackdropBaker.FloorWidth, v1, Color.White, Color.White);
        }

        if (sky)
        {
            float bandBottom = surface - BackdropBaker.CloudLift;
            float bandTop = bandBottom - BackdropBaker.CloudHeight;
            float y0 = MathF.Max(view.Y0, bandTop);
            float y1 = MathF.Min(view.Y1, bandBottom);
            if (y1 > y0)
            {
                // The clouds drift slowly on the wind.
                float drift = t * 0.006f;
                float u0 = ((view.X0 - (cx * CloudParallax)) / BackdropBaker.CloudWidth) + drift;
                float u1 = ((view.X1 - (cx * CloudParallax)) / BackdropBaker.CloudWidth) + drift;
                BakeDraw.QuadUv(b.Clouds, view.X0, y0, view.X1, y1, u0, (y0 - bandTop) / BackdropBaker.CloudHeight, u1, (y1 - bandTop) / BackdropBaker.CloudHeight, Color.White, Color.White);
            }
            float sy0 = surface - (BackdropBaker.ShoreHeight * 0.5f);
            float sy1 = surface + (BackdropBaker.ShoreHeight * 0.5f);
            if (view.Y1 > sy0)
            {
                // The waves run along the surface.
                float roll = t * 0.03f;
                BakeDraw.QuadUv(b.Shore, view.X0, sy0, view.X1, sy1, (view.X0 / BackdropBaker.ShoreWidth) + roll, 0f, (view.X1 / BackdropBaker.ShoreWidth) + roll, 1f, Color.White, Color.White);
            }
        }

        float wallY0 = MathF.Max(view.Y0, BackdropBaker.WallTop);
        if (view.Y1 <= wallY0)
        {
            return;
        }
        float wv0 = (wallY0 - BackdropBaker.WallTop) / (BackdropBaker.WallBottom - BackdropBaker.WallTop);
        float wv1 = (view.Y1 - BackdropBaker.WallTop) / (BackdropBaker.WallBottom - BackdropBaker.WallTop);
        float rightFace = HalfW - BackdropBaker.WallInset;
        if (view.X1 > rightFace)
        {
            float x0 = MathF.Max(view.X0, rightFace);
            BakeDraw.QuadUv(b.Wall, x0, wallY0, view.X1, view.Y1, (x0 - rightFace) / BackdropBaker.WallWidth, wv0, (view.X1 - rightFace) / BackdropBaker.WallWidth, wv1, Color.White, Color.White);
        }
        float leftFace = -rightFace;
        if (view.X0 < leftFace)
        {
            // The same wall, mirrored: its picture runs leftwards from the face.
            float x1 = MathF.Min(view.X1, leftFace);
            BakeDraw.QuadUv(b.Wall, view.X0, wallY0, x1, view.Y1, (leftFace - view.X0) / BackdropBaker.WallWidth, wv0, (leftFace - x1) / BackdropBaker.WallWidth, wv1, Color.White, Color.White);
        }
    }
}
