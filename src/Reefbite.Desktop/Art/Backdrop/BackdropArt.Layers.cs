/*
 * Draws the moving and standing layers of the sea, from the light shafts and surface shimmer down
 * to the floor, plants, props, specks and bubbles, and the veiled rim. Draw calls these helpers in
 * a fixed order and sets the blend mode around them; the shafts, surface, prop glows and motes are
 * tuned for additive blending, where alpha acts as brightness. Nothing here keeps state between
 * frames: every position and pulse is computed from the time t and the map's layout, so the same t
 * gives the same picture. Each layer tests its items against the visible rectangle first and skips
 * those outside it.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

public sealed partial class BackdropArt
{
    /// <summary>
    /// Scales only the alpha and leaves the colour channels alone. The clamp comes before the cast
    /// because a byte would wrap round: an alpha of 1.2 on 255 gives 306, which would become 50
    /// instead of 255.
    /// </summary>
    private static Color Fade(Color c, float alpha)
    {
        return new Color(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * alpha), 0, 255));
    }

    /// <summary>
    /// Ranges that merely touch count as overlapping, so an item on the view's border is still
    /// drawn.
    /// </summary>
    private static bool OverlapsX(View v, float x0, float x1) => x1 >= v.X0 && x0 <= v.X1;

    private static bool OverlapsY(View v, float y0, float y1) => y1 >= v.Y0 && y0 <= v.Y1;

    /// <summary>
    /// Folds a coordinate into min (included) to max (excluded). The % operator keeps the sign of
    /// its left side, so a negative remainder needs one span added: -21 in -20..20 gives -1, then
    /// 39, then 19.
    /// </summary>
    private static float Wrap(float value, float min, float max)
    {
        float span = max - min;
        float r = (value - min) % span;
        return (r < 0f ? r + span : r) + min;
    }

    // Shafts are big additive quads, so their pixels cost more than any other layer's. Their outer
    // tenth of width and last twelfth of length add about one level of light at most (the strongest
    // shaft at its brightest): they are not drawn.
    private const float ShaftKeptWidth = 0.9f;
    private const float ShaftKeptLength = 0.92f;

    private static void DrawShafts(BackdropShared s, BackdropMapArt map, View v, float t)
    {
        BackdropLayout.Shaft[] shafts = map.Layout.Shafts;
        Texture2D tex = s.Atlas;
        Rectangle full = BackdropShared.Shaft;
        // The width is trimmed equally on both sides, the length only at the far end. The
        // destination below is scaled by the same two constants; changing one without the other
        // would stretch the picture.
        var src = new Rectangle(full.X + (full.Width * (1f - ShaftKeptWidth) * 0.5f), full.Y, full.Width * ShaftKeptWidth, full.Height * ShaftKeptLength);
        for (int i = 0; i < shafts.Length; i++)
        {
            ref readonly BackdropLayout.Shaft sh = ref shafts[i];
            float x = sh.X + (MathF.Sin((t * 0.13f) + sh.Phase) * 0.6f);
            // How far the lower end swings sideways. A positive angle turns clockwise on screen,
            // which carries that end to the left, hence x - reach in the test: a length of 10 at
            // 30 degrees reaches 5 units.
            float reach = sh.Length * MathF.Sin(sh.Angle * (MathF.PI / 180f));
            if (!OverlapsX(v, x - reach - sh.Width, x + sh.Width) || !OverlapsY(v, -HalfH, -HalfH + sh.Length))
            {
                continue;
            }
            float pulse = 0.55f + (0.45f * MathF.Sin((t * sh.Speed) + sh.Phase));
            Color tint = Fade(map.Shaft, sh.Strength * pulse);
            // The origin is the middle of the top edge, so the shaft pivots where it enters the
            // water.
            Raylib.DrawTexturePro(tex, src, new Rectangle(x, -HalfH - 0.3f, sh.Width * ShaftKeptWidth, sh.Length * ShaftKeptLength), new Vector2(sh.Width * ShaftKeptWidth * 0.5f, 0f), sh.Angle, tint);
        }
    }

    private static void DrawSurface(BackdropShared s, BackdropMapArt map, View v, float t)
    {
        const float band = 1.3f;
        float y0 = -HalfH;
        if (!OverlapsY(v, y0, y0 + band))
        {
            return;
        }
        float strength = map.Palette.Surface;
        Color top = Fade(Color.White, strength);
        Color bottom = Fade(Color.White, strength * 0.6f);
        const float tile = 9f;
        // Adding time to u slides the picture left, here by 0.045 × 9, about 0.4 units a second.
        // This relies on the texture repeating sideways.
        BakeDraw.QuadUv(s.Surface, v.X0, y0, v.X1, y0 + band, (v.X0 / tile) + (t * 0.045f), 0f, (v.X1 / tile) + (t * 0.045f), 1f, top, bottom);
        const float tile2 = 13f;
        Color top2 = Fade(Color.White, strength * 0.6f);
        Color bottom2 = Fade(Color.White, strength * 0.3f);
        // The second layer slides right at nearly the same pace. Its different tile width and
        // half-tile offset keep the two patterns from moving as one, so their sum shimmers.
        BakeDraw.QuadUv(s.Surface, v.X0, y0, v.X1, y0 + (band * 0.8f), (v.X0 / tile2) - (t * 0.03f) + 0.5f, 0f, (v.X1 / tile2) - (t * 0.03f) + 0.5f, 1f, top2, bottom2);
    }

    /// <summary>
    /// Called twice a frame with opposite values of front, before the floor and after the props, so
    /// each plant is drawn in just one pass, either behind or in front of them.
    /// </summary>
    private static void DrawPlants(BackdropMapArt map, View v, float t, bool front)
    {
        BackdropLayout.Plant[] plants = map.Layout.Plants;
        for (int i = 0; i < plants.Length; i++)
        {
            ref readonly BackdropLayout.Plant pl = ref plants[i];
            if (pl.Front != front)
            {
                continue;
            }
            float reach = pl.Width + pl.Sway;
            if (!OverlapsX(v, pl.X - reach, pl.X + reach) || !OverlapsY(v, pl.Bottom - pl.Height, pl.Bottom))
            {
                continue;
            }
            Rectangle src = BackdropBaker.PlantSource(pl.Variant);
            BakeDraw.BentStrip(map.Atlas, src, pl.X, pl.Bottom, pl.Width, pl.Height, pl.Sway, (t * pl.Speed) + pl.Phase, pl.Tint);
        }
    }

    private static void DrawFloor(BackdropMapArt map, View v)
    {
        float top = BackdropLayout.FloorY - BackdropBaker.FloorRise;
        float bottom = top + BackdropBaker.FloorHeight;
        if (top > v.Y1)
        {
            return;
        }
        Rectangle src = BackdropBaker.FloorSource;
        if (bottom > v.Y0)
        {
            BakeDraw.TiledX(map.Atlas, src, BackdropBaker.FloorWidth, 0f, v.X0, v.X1, top, bottom, Color.White);
        }
        // Taken only while the flat veil stands in for the surroundings: once those are ready,
        // Draw cuts the view off at GroundTop, which is this same level.
        if (v.Y1 > bottom)
        {
            // The ground goes on below the strip in the colour of its last rows.
            var deep = new Rectangle(src.X, src.Y + src.Height + 2f, src.Width, 1f);
            // Starts 0.02 units above the strip's end so that no gap opens between the two.
            BakeDraw.TiledX(map.Atlas, deep, BackdropBaker.FloorWidth, 0f, v.X0, v.X1, MathF.Max(bottom - 0.02f, v.Y0), v.Y1, Color.White);
        }
    }

    private static void DrawProps(BackdropMapArt map, View v)
    {
        BackdropLayout.Prop[] props = map.Layout.Props;
        for (int i = 0; i < props.Length; i++)
        {
            ref readonly BackdropLayout.Prop p = ref props[i];
            float half = p.Size * 0.5f;
            if (!OverlapsX(v, p.X - half, p.X + half) || !OverlapsY(v, p.Bottom - p.Size, p.Bottom))
            {
                continue;
            }
            Rectangle src = BackdropBaker.PropSource(p.Sprite);
            if (p.Flip)
            {
                // A negative source width makes raylib mirror the picture; the destination stays
                // the same.
                src.Width = -src.Width;
            }
            Raylib.DrawTexturePro(map.Atlas, src, new Rectangle(p.X - half, p.Bottom - p.Size, p.Size, p.Size), Vector2.Zero, 0f, p.Tint);
        }
    }

    private static void DrawPropGlows(BackdropShared s, BackdropMapArt map, View v, float t)
    {
        BackdropLayout.Prop[] props = map.Layout.Props;
        Texture2D tex = s.Atlas;
        Rectangle src = BackdropShared.Glow;
        for (int i = 0; i < props.Length; i++)
        {
            ref readonly BackdropLayout.Prop p = ref props[i];
            if (p.Glow <= 0f)
            {
                continue;
            }
            // The halo is wider than the prop: a size of 2 gives a radius of 1.3 around a point
            // 0.9 above its foot, so it is culled by its own bounds and not the prop's.
            float r = p.Size * 0.65f;
            float cy = p.Bottom - (p.Size * 0.45f);
            if (!OverlapsX(v, p.X - r, p.X + r) || !OverlapsY(v, cy - r, cy + r))
            {
                continue;
            }
            float pulse = 0.7f + (0.3f * MathF.Sin((t * 1.3f) + p.Phase));
            Raylib.DrawTexturePro(tex, src, new Rectangle(p.X - r, cy - r, r * 2f, r * 2f), Vector2.Zero, 0f, Fade(p.GlowColor, p.Glow * pulse));
        }
    }

    private static void DrawMotes(BackdropShared s, BackdropMapArt map, View v, float t)
    {
        BackdropLayout.Mote[] motes = map.Layout.Motes;
        Texture2D tex = s.Atlas;
        Rectangle src = BackdropShared.Glow;
        for (int i = 0; i < motes.Length; i++)
        {
            ref readonly BackdropLayout.Mote m = ref motes[i];
            // The sway is added before wrapping, so a speck it pushes over one side comes back at
            // the other and stays within the arena.
            float x = Wrap(m.X + (t * m.Vx) + (MathF.Sin((t * 0.3f) + m.Phase) * 0.4f), -HalfW, HalfW);
            float y = Wrap(m.Y + (t * m.Vy), -HalfH, HalfH - 1f);
            float r = m.Size;
            if (!OverlapsX(v, x - r, x + r) || !OverlapsY(v, y - r, y + r))
            {
                continue;
            }
            float twinkle = 0.6f + (0.4f * MathF.Sin((t * 1.7f) + (m.Phase * 3f)));
            Raylib.DrawTexturePro(tex, src, new Rectangle(x - r, y - r, r * 2f, r * 2f), Vector2.Zero, 0f, Fade(map.Particle, twinkle));
        }
    }

    private static void DrawBubbles(BackdropShared s, BackdropMapArt map, View v, float t)
    {
        BackdropLayout.Bubble[] bubbles = map.Layout.Bubbles;
        Texture2D tex = s.Atlas;
        Rectangle src = BackdropShared.Bubble;
        bool abyss = map.Palette.Style == BackdropStyle.Abyss;
        for (int i = 0; i < bubbles.Length; i++)
        {
            ref readonly BackdropLayout.Bubble b = ref bubbles[i];
            // Distance climbed since the last start at the floor; Phase staggers the bubbles as a
            // fraction of Rise, which must not be zero. With Rise 10, Speed 1 and Phase 0.5, t = 7
            // gives 12 % 10 = 2, so k is 0.2.
            float travel = ((t * b.Speed) + (b.Phase * b.Rise)) % b.Rise;
            float k = travel / b.Rise;
            float y = BackdropLayout.FloorY - travel;
            float x = b.X + (MathF.Sin((t * b.WobbleSpeed) + (b.Phase * MathF.Tau)) * b.Wobble * (0.3f + k));
            float r = b.Size * (0.8f + (0.5f * k));
            if (!OverlapsX(v, x - r, x + r) || !OverlapsY(v, y - r, y + r))
            {
                continue;
            }
            // Fades in over the first 4% of the climb and out over the last 8%, which hides the
            // jump from the top back to the floor. At k = 0.02 or 0.96 alpha is one half.
            float alpha = Math.Clamp(k / 0.04f, 0f, 1f) * Math.Clamp((1f - k) / 0.08f, 0f, 1f);
            Color tint = abyss ? new Color((byte)200, (byte)190, (byte)255, (byte)(200 * alpha)) : new Color((byte)255, (byte)255, (byte)255, (byte)(230 * alpha));
            Raylib.DrawTexturePro(tex, src, new Rectangle(x - r, y - r, r * 2f, r * 2f), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>The veil over everything beyond the arena and the glowing line on its edge.</summary>
    private static void DrawEdge(BackdropShared s, BackdropMapArt map, View v, float t)
    {
        float ox0 = -HalfW - RimReach;
        float ox1 = HalfW + RimReach;
        float oy0 = -HalfH - RimReach;
        float oy1 = HalfH + RimReach;
        // The rim band covers one unit either side of the arena's edge, so a view wholly within x
        // ±19 and y ±9.5 cannot touch it. This needs the full view, not the one Draw clips for the
        // sea layers.
        bool nearEdge = v.X0 < -HalfW + RimReach || v.X1 > HalfW - RimReach || v.Y0 < -HalfH + RimReach || v.Y1 > HalfH - RimReach;
        if (!nearEdge)
        {
            return;
        }
        Texture2D tex = s.Atlas;
        var frame = new Rectangle(ox0, oy0, ox1 - ox0, oy1 - oy0);
        // Inset by two pixels so neither filtering nor mipmaps pull in the atlas neighbours at the frame's outer edge.
        Rectangle veilSrc = Inset(BackdropShared.RimVeil, 2f);
        Rectangle glowSrc = Inset(BackdropShared.RimGlow, 2f);
        // Inset moves the outer edge in by two pixels, so the border loses the same two and still
        // ends at the cell's inner boundary.
        float srcBorder = BackdropShared.RimCell - 2f;
        // The border is two units wide, centred on the arena's edge; the centre is left out so the
        // sea stays uncovered.
        BakeDraw.NineSlice(tex, veilSrc, frame, srcBorder, RimReach * 2f, map.Beyond, drawCenter: false);
        Color beyond = map.Beyond;
        Rectangle white = BackdropShared.White;
        if (v.Y0 < oy0)
        {
            BakeDraw.Quad(tex, white, v.X0, v.Y0, v.X1, oy0, beyond);
        }
        if (v.Y1 > oy1)
        {
            BakeDraw.Quad(tex, white, v.X0, oy1, v.X1, v.Y1, beyond);
        }
        // The side quads are limited to the height between the top and bottom ones, which span the
        // whole view. Without this the corners would be covered twice, and a translucent veil
        // would show darker there.
        float my0 = MathF.Max(v.Y0, oy0);
        float my1 = MathF.Min(v.Y1, oy1);
        if (my1 > my0)
        {
            if (v.X0 < ox0)
            {
                BakeDraw.Quad(tex, white, v.X0, my0, ox0, my1, beyond);
            }
            if (v.X1 > ox1)
            {
                BakeDraw.Quad(tex, white, ox1, my0, v.X1, my1, beyond);
            }
        }
        float pulse = 0.8f + (0.2f * MathF.Sin(t * 1.6f));
        BakeDraw.NineSlice(tex, glowSrc, frame, srcBorder, RimReach * 2f, Fade(map.Rim, pulse), drawCenter: false);
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - (2f * by), r.Height - (2f * by));

    /// <summary>The visible rectangle in drawing space (y down).</summary>
    private readonly struct View
    {
        /// <summary>
        /// Takes the edges as given, without sorting them. Because y points down, Y0 is the top: a
        /// world rectangle with Y = 2 and Height = 10 becomes Y0 = -12, Y1 = -2. Clipping can leave
        /// the edges crossed, which Draw checks before drawing any sea layer.
        /// </summary>
        public View(float x0, float y0, float x1, float y1)
        {
            X0 = x0;
            Y0 = y0;
            X1 = x1;
            Y1 = y1;
        }

        public float X0 { get; }
        public float Y0 { get; }
        public float X1 { get; }
        public float Y1 { get; }
    }
}
