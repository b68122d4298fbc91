using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The opponents' flags as colour at a point, in flag units: the flag is 1 high and 1.5 wide, (0, 0)
/// its top-left corner with the hoist at the left and y down. Stripes, crosses and discs keep the
/// real flags' proportions (Nordic crosses keep square fields, so the fly grows to fill 3 : 2);
/// intricate emblems are simplified so they still read at 36 × 24 pixels.
/// </summary>
internal static class FlagDesigns
{
    /// <summary>A flag's width in flag units (its height is 1).</summary>
    public const float Width = 1.5f;

    private static readonly Vector4 White = BakeColor.Hex(0xFFFFFF);
    private static readonly Vector4 Black = BakeColor.Hex(0x0A0A0A);

    /// <summary>The design for a two-letter region code, or null for a region without a flag.</summary>
    public static Func<float, float, Vector4>? For(string region) => region switch
    {
        "CN" => China(),
        "DE" => Horizontal(BakeColor.Hex(0x0A0A0A), BakeColor.Hex(0xDD0000), BakeColor.Hex(0xFFCC00)),
        "HR" => Croatia(),
        "ES" => Spain(),
        "FR" => Vertical(BakeColor.Hex(0x0A3A99), White, BakeColor.Hex(0xEF4135)),
        "NO" => Nordic(BakeColor.Hex(0xBA0C2F), White, BakeColor.Hex(0x00205B), 16f, 6f, 1f, 2f),
        "ID" => Halves(BakeColor.Hex(0xE70011), White),
        "IT" => Vertical(BakeColor.Hex(0x009246), White, BakeColor.Hex(0xCE2B37)),
        "JP" => Japan(),
        "KR" => Korea(),
        "PL" => Halves(White, BakeColor.Hex(0xDC143C)),
        "SE" => Nordic(BakeColor.Hex(0x006AA7), BakeColor.Hex(0xFECC00), BakeColor.Hex(0xFECC00), 10f, 5f, 0f, 2f),
        "PT" => Portugal(),
        "RO" => Vertical(BakeColor.Hex(0x002B7F), BakeColor.Hex(0xFCD116), BakeColor.Hex(0xCE1126)),
        "RU" => Horizontal(White, BakeColor.Hex(0x0039A6), BakeColor.Hex(0xD52B1E)),
        "VN" => Vietnam(),
        _ => null,
    };

    private static Func<float, float, Vector4> Horizontal(Vector4 top, Vector4 middle, Vector4 bottom) =>
        (_, v) => v < 1f / 3f ? top : v < 2f / 3f ? middle : bottom;

    private static Func<float, float, Vector4> Vertical(Vector4 hoist, Vector4 middle, Vector4 fly) =>
        (u, _) => u < Width / 3f ? hoist : u < Width * 2f / 3f ? middle : fly;

    private static Func<float, float, Vector4> Halves(Vector4 top, Vector4 bottom) => (_, v) => v < 0.5f ? top : bottom;

    /// <summary>
    /// A Nordic cross on a flag <paramref name="units"/> high: the hoist's fields <paramref name="hoist"/>
    /// units wide, a <paramref name="border"/>-unit fimbriation round a <paramref name="core"/>-unit cross.
    /// </summary>
    private static Func<float, float, Vector4> Nordic(Vector4 field, Vector4 border, Vector4 cross, float units, float hoist, float border1, float core)
    {
        float unit = 1f / units;
        float cx = (hoist + border1 + (core * 0.5f)) * unit;
        float cy = 0.5f;
        float inner = core * 0.5f * unit;
        float outer = inner + (border1 * unit);
        return (u, v) =>
        {
            float d = MathF.Min(MathF.Abs(u - cx), MathF.Abs(v - cy));
            return d < inner ? cross : d < outer ? border : field;
        };
    }

    private static Func<float, float, Vector4> Japan()
    {
        Vector4 red = BakeColor.Hex(0xBC002D);
        // The disc is three fifths of the height across, in the middle.
        return (u, v) => Inside(BakeSdf.Circle(u, v, Width * 0.5f, 0.5f, 0.3f)) ? red : White;
    }

    private static Func<float, float, Vector4> Vietnam()
    {
        Vector4 red = BakeColor.Hex(0xDA251D);
        Vector4 yellow = BakeColor.Hex(0xFFFF00);
        Vector2[] star = Star(Width * 0.5f, 0.5f, 0.3f, -MathF.PI * 0.5f);
        return (u, v) => Inside(BakeSdf.Polygon(u, v, star)) ? yellow : red;
    }

    private static Func<float, float, Vector4> China()
    {
        Vector4 red = BakeColor.Hex(0xDE2910);
        Vector4 yellow = BakeColor.Hex(0xFFDE00);
        // On a 30 × 20 grid: the large star at (5, 5), three units out to its points; the small ones
        // (one unit, drawn a little larger to stay visible when small) each point at the large star's centre.
        const float g = 1f / 20f;
        var stars = new List<Vector2[]> { Star(5f * g, 5f * g, 3f * g, -MathF.PI * 0.5f) };
        foreach (var (x, y) in new[] { (10f, 2f), (12f, 4f), (12f, 7f), (10f, 9f) })
        {
            stars.Add(Star(x * g, y * g, 1.3f * g, MathF.Atan2(5f - y, 5f - x)));
        }
        Vector2[][] all = stars.ToArray();
        return (u, v) =>
        {
            if (u < 0.75f && v < 0.6f)
            {
                foreach (Vector2[] s in all)
                {
                    if (Inside(BakeSdf.Polygon(u, v, s)))
                    {
                        return yellow;
                    }
                }
            }
            return red;
        };
    }

    private static Func<float, float, Vector4> Korea()
    {
        Vector4 red = BakeColor.Hex(0xCD2E3A);
        Vector4 blue = BakeColor.Hex(0x0047A0);
        var c = new Vector2(Width * 0.5f, 0.5f);
        const float r = 0.25f;
        // The taegeuk's halves meet along the diagonal from the upper hoist to the lower fly: red above
        // with its head towards the hoist, blue below with its head towards the fly.
        Vector2 axis = Vector2.Normalize(new Vector2(Width, 1f));
        var up = new Vector2(axis.Y, -axis.X);
        Vector2 redHead = c - (axis * (r * 0.5f));
        Vector2 blueHead = c + (axis * (r * 0.5f));
        // Trigrams on the diagonals, bars across them; true = a broken bar, from the centre outwards.
        var trigrams = new (Vector2 Dir, bool[] Broken)[]
        {
            (-axis, new[] { false, false, false }),                              // heaven, upper hoist
            (Vector2.Normalize(new Vector2(Width, -1f)), new[] { true, false, true }), // water, upper fly
            (Vector2.Normalize(new Vector2(-Width, 1f)), new[] { false, true, false }), // fire, lower hoist
            (axis, new[] { true, true, true }),                                  // earth, lower fly
        };
        const float barLength = 0.25f;
        const float bar = 0.055f;
        const float step = 0.085f;
        const float middle = 0.465f;
        const float gap = 0.045f;
        return (u, v) =>
        {
            var p = new Vector2(u, v);
            Vector2 q = p - c;
            float d = q.Length();
            if (d < r)
            {
                if (Vector2.Distance(p, redHead) < r * 0.5f)
                {
                    return red;
                }
                if (Vector2.Distance(p, blueHead) < r * 0.5f)
                {
                    return blue;
                }
                return Vector2.Dot(q, up) > 0f ? red : blue;
            }
            foreach ((Vector2 dir, bool[] broken) in trigrams)
            {
                float along = Vector2.Dot(q, dir) - middle;
                float across = MathF.Abs(Vector2.Dot(q, new Vector2(-dir.Y, dir.X)));
                if (across > barLength * 0.5f || MathF.Abs(along) > step + (bar * 0.5f))
                {
                    continue;
                }
                for (int k = 0; k < 3; k++)
                {
                    if (MathF.Abs(along - ((k - 1) * step)) < bar * 0.5f && !(broken[k] && across < gap * 0.5f))
                    {
                        return Black;
                    }
                }
            }
            return White;
        };
    }

    private static Func<float, float, Vector4> Croatia()
    {
        Vector4 red = BakeColor.Hex(0xFF0000);
        Vector4 blue = BakeColor.Hex(0x171796);
        Vector4 light = BakeColor.Hex(0x2F8FE0);
        Func<float, float, Vector4> stripes = Horizontal(red, White, blue);
        // A red and white chequered shield in the middle, five fields across (the first red), under
        // a crown of five small blue shields arched over its top.
        const float cx = Width * 0.5f;
        const float top = 0.31f;
        const float half = 0.15f;
        const float field = 2f * half / 5f;
        const float rim = 0.014f;
        Func<float, float, float> shield = (u, v) => Shield(u, v, cx, top, half, 0.53f, 0.73f);
        return (u, v) =>
        {
            float s = shield(u, v);
            if (s < 0f)
            {
                if (s > -rim)
                {
                    return red;
                }
                int col = (int)MathF.Floor((u - (cx - half)) / field);
                int row = (int)MathF.Floor((v - top) / field);
                return ((col + row) & 1) == 0 ? red : White;
            }
            for (int i = 0; i < 5; i++)
            {
                float x = cx - half + ((i + 0.5f) * field);
                float lift = 0.018f * (2f - MathF.Abs(i - 2f));
                float y0 = top - 0.085f - lift;
                float sd = Shield(u, v, x, y0, (field * 0.5f) - 0.004f, y0 + 0.04f, y0 + 0.075f);
                if (sd < 0f)
                {
                    return sd > -0.009f ? White : ((i & 1) == 0 ? light : blue);
                }
            }
            return stripes(u, v);
        };
    }

    private static Func<float, float, Vector4> Spain()
    {
        Vector4 red = BakeColor.Hex(0xAA151B);
        Vector4 yellow = BakeColor.Hex(0xF1BF00);
        Vector4 shieldRed = BakeColor.Hex(0xC8102E);
        Vector4 gold = BakeColor.Hex(0xE8A800);
        Vector4 rimBrown = BakeColor.Hex(0x7A4A10);
        Vector4 silver = BakeColor.Hex(0xE6E2DA);
        Vector4 blue = BakeColor.Hex(0x1E40A0);
        // Red, yellow twice as tall, red; the arms half the flag's height from the hoist: a quartered
        // shield (Castile red, Leon white, Aragon's pales, Navarre red) under a crown, between two pillars.
        const float cx = 0.5f;
        const float top = 0.395f;
        const float half = 0.085f;
        const float rim = 0.013f;
        return (u, v) =>
        {
            float s = Shield(u, v, cx, top, half, 0.57f, 0.665f);
            if (s < 0f)
            {
                if (s > -rim)
                {
                    return rimBrown;
                }
                if (BakeSdf.Circle(u, v, cx, 0.515f, 0.022f) < 0f)
                {
                    return blue;
                }
                bool left = u < cx;
                bool upper = v < 0.515f;
                if (upper && left)
                {
                    return MathF.Abs(u - (cx - 0.042f)) < 0.018f && MathF.Abs(v - 0.46f) < 0.02f ? gold : shieldRed;
                }
                if (upper)
                {
                    return BakeSdf.Circle(u, v, cx + 0.042f, 0.46f, 0.018f) < 0f ? BakeColor.Hex(0x8A2BE2) : silver;
                }
                if (left)
                {
                    return ((int)MathF.Floor((u - (cx - half)) * 48f) & 1) == 0 ? gold : shieldRed;
                }
                return BakeSdf.Circle(u, v, cx + 0.042f, 0.56f, 0.02f) < 0f ? gold : shieldRed;
            }
            // The crown: a band with three arches and an orb on top.
            if (MathF.Abs(u - cx) < half && v > top - 0.03f && v < top - 0.004f)
            {
                return MathF.Abs(v - (top - 0.017f)) < 0.005f ? shieldRed : gold;
            }
            for (int i = -1; i <= 1; i++)
            {
                if (BakeSdf.Circle(u, v, cx + (i * 0.052f), top - 0.045f + (MathF.Abs(i) * 0.008f), 0.024f) < 0f && v < top - 0.02f)
                {
                    return gold;
                }
            }
            if (BakeSdf.Circle(u, v, cx, top - 0.082f, 0.013f) < 0f)
            {
                return gold;
            }
            // The pillars of Hercules on either side.
            for (int side = -1; side <= 1; side += 2)
            {
                float px = cx + (side * 0.13f);
                if (MathF.Abs(u - px) < 0.03f && (MathF.Abs(v - 0.405f) < 0.014f || MathF.Abs(v - 0.66f) < 0.014f))
                {
                    return gold;
                }
                if (MathF.Abs(u - px) < 0.017f && v > 0.405f && v < 0.66f)
                {
                    return MathF.Abs(v - 0.56f) < 0.016f ? shieldRed : silver;
                }
            }
            return v < 0.25f || v >= 0.75f ? red : yellow;
        };
    }

    private static Func<float, float, Vector4> Portugal()
    {
        Vector4 green = BakeColor.Hex(0x006600);
        Vector4 red = BakeColor.Hex(0xE8000F);
        Vector4 yellow = BakeColor.Hex(0xFFE500);
        Vector4 blue = BakeColor.Hex(0x003399);
        // Green at the hoist for two fifths, red beyond; on the seam the armillary sphere (a yellow ring
        // with its equator and ecliptic bands) carrying the red-bordered white shield with the five quinas.
        const float cx = Width * 0.4f;
        const float cy = 0.5f;
        const float r = 0.255f;
        const float half = 0.1f;
        const float top = 0.37f;
        const float inner = 0.058f;
        return (u, v) =>
        {
            float s = Shield(u, v, cx, top, half, 0.52f, 0.625f);
            if (s < 0f)
            {
                float si = Shield(u, v, cx, top + 0.042f, inner, 0.51f, 0.585f);
                if (si >= 0f)
                {
                    // Seven castles round the red border.
                    return CastleAt(u, v, cx, top, half) ? yellow : red;
                }
                float qx = MathF.Abs(u - cx);
                float qy = v - 0.495f;
                bool quina = (qx < 0.016f && MathF.Abs(qy) < 0.052f) || (MathF.Abs(qy) < 0.016f && qx < 0.048f);
                return quina ? blue : White;
            }
            float d = BakeSdf.Circle(u, v, cx, cy, r);
            if (MathF.Abs(d + 0.018f) < 0.018f)
            {
                return yellow;
            }
            if (d < 0f)
            {
                float band = MathF.Abs(v - cy + ((u - cx) * 0.45f));
                if (band < 0.022f || MathF.Abs(BakeSdf.Ellipse(u, v, cx, cy, r * 0.45f, r) ) < 0.012f || MathF.Abs(v - cy) < 0.012f)
                {
                    return yellow;
                }
            }
            return u < cx ? green : red;
        };
    }

    private static bool CastleAt(float u, float v, float cx, float top, float half)
    {
        Span<Vector2> spots = stackalloc Vector2[]
        {
            new(cx, top + 0.02f), new(cx - half + 0.02f, top + 0.03f), new(cx + half - 0.02f, top + 0.03f),
            new(cx - half + 0.02f, top + 0.12f), new(cx + half - 0.02f, top + 0.12f),
            new(cx - 0.06f, top + 0.225f), new(cx + 0.06f, top + 0.225f),
        };
        foreach (Vector2 p in spots)
        {
            if (MathF.Abs(u - p.X) < 0.012f && MathF.Abs(v - p.Y) < 0.012f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Signed distance to a heater shield: straight sides <paramref name="half"/> either side of
    /// <paramref name="cx"/> from <paramref name="top"/> down to <paramref name="shoulder"/>, then
    /// rounded in to a point at <paramref name="bottom"/>.
    /// </summary>
    private static float Shield(float u, float v, float cx, float top, float half, float shoulder, float bottom)
    {
        float box = MathF.Max(MathF.Max(MathF.Abs(u - cx) - half, top - v), v - shoulder);
        if (v <= shoulder)
        {
            return box;
        }
        float lower = BakeSdf.Ellipse(u, v, cx, shoulder, half, bottom - shoulder);
        return MathF.Min(box, MathF.Max(lower, shoulder - v));
    }

    private static bool Inside(float distance) => distance < 0f;

    /// <summary>A five-pointed star's outline: points <paramref name="radius"/> out from its centre, the first at <paramref name="angle"/> radians.</summary>
    private static Vector2[] Star(float cx, float cy, float radius, float angle)
    {
        const float innerRatio = 0.381966f;
        var pts = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float a = angle + (k * MathF.PI / 5f);
            float rr = (k & 1) == 0 ? radius : radius * innerRatio;
            pts[k] = new Vector2(cx + (rr * MathF.Cos(a)), cy + (rr * MathF.Sin(a)));
        }
        return pts;
    }
}
