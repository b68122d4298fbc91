using System.Numerics;
using Raylib_cs;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>Draws part of an atlas sprite: the sweep of a ring or a cooldown, shared by every UI atlas.</summary>
internal static class SpriteFill
{
    /// <summary>A textured fan from the centre, clipped to the sweep, so the picture stays put and only its visible part changes.</summary>
    public static void Radial(Texture2D tex, Rectangle src, Rectangle dest, Color tint, float f, float startDegrees, bool clockwise)
    {
        Span<Vector2> rim = stackalloc Vector2[RadialFill.MaxPoints];
        var count = RadialFill.Outline(dest, startDegrees, f, clockwise, rim);
        float cx = dest.X + (dest.Width * 0.5f);
        float cy = dest.Y + (dest.Height * 0.5f);

        // Quads with a repeated corner rather than triangles: raylib's batch binds textures to
        // quad draws, and a change of primitive would fall back to its default white texture.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < count; i++)
        {
            // Centre, later point, earlier point: the rim runs clockwise, so this is counter-clockwise on the y-down screen.
            Vertex(tex, src, dest, cx, cy);
            Vertex(tex, src, dest, rim[i + 1].X, rim[i + 1].Y);
            Vertex(tex, src, dest, rim[i].X, rim[i].Y);
            Vertex(tex, src, dest, rim[i].X, rim[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Texture2D tex, Rectangle src, Rectangle dest, float x, float y)
    {
        float u = (src.X + ((x - dest.X) / dest.Width * src.Width)) / tex.Width;
        float v = (src.Y + ((y - dest.Y) / dest.Height * src.Height)) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
