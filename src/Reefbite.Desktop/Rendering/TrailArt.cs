/*
 * Turns particle systems and ribbon trails into textured quads cut from one shared atlas. No
 * particle is simulated step by step: its place, size, angle and opacity are worked out afresh
 * each frame from its birth position, its age and hashes of its serial number. BeginFrame gives
 * the sprites their chance to upload and SetView sets the rectangle particles are culled against;
 * both come before the Draw calls that rely on them. Particles go through Raylib's quad call,
 * while ribbons write their vertices through Rlgl. Positions stay in world space, y up, until a
 * quad is handed over, when y is negated.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Trails;
using Reefbite.Engine.Rendering;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// Draws the trails the engine keeps: each particle a textured quad from the trail atlas, moved, turned,
/// sized and faded by its age in the manner of its picture (bubbles rise and wobble, sparks fly and
/// cool, rings swell, hearts float up, stars spin, orbs pulse, petals flutter, bolts flicker), and each
/// ribbon one textured quad per segment through its points. Camera space (y down), inside BeginMode2D.
/// Allocation-free.
/// </summary>
internal sealed class TrailArt : IDisposable
{
    /// <summary>
    /// Picked from the sprite's name by MotionOf and acted on by the switch in Draw. A new value
    /// needs an entry in both: without a case, its particles would hang at their birth position at
    /// full opacity until their life ends.
    /// </summary>
    private enum Motion
    {
        Bubble,
        Sparkle,
        Spark,
        Ring,
        Heart,
        Star,
        Orb,
        Petal,
        Bolt,
    }

    private readonly TrailSprites _sprites;
    private Vector2 _viewMin;
    private Vector2 _viewMax;

    public TrailArt(TrailSprites sprites) => _sprites = sprites;

    /// <summary>Uploads the atlas when its painting is done; call each frame outside drawing.</summary>
    public void BeginFrame() => _sprites.TryUpload();

    /// <summary>The world rectangle in view this frame (world y up); particles outside it are skipped.</summary>
    public void SetView(Vector2 min, Vector2 max)
    {
        // Until this is first called both corners are zero, so only particles touching the world's
        // origin would pass the culling test. Ribbons are not culled.
        _viewMin = min;
        _viewMax = max;
    }

    public void Draw(ParticleSystem ps)
    {
        if (!_sprites.TryGet(ps.Sprite, out var src))
        {
            return;
        }
        var motion = MotionOf(ps.Sprite!);
        var now = ps.Now;
        // The floor keeps the divisions by life finite when a system's lifetime is zero.
        var life = MathF.Max(0.01f, ps.Lifetime);
        var speed = ps.Speed;
        var tex = _sprites.Atlas;
        var tint = ps.Color;
        var aspect = src.Height / src.Width;
        foreach (ref readonly var p in ps.Particles)
        {
            var age = now - p.Born;
            // Past this test t lies in [0, 1), which the square roots and fades below depend on.
            if (p.Size <= 0f || age < 0f || age >= life)
            {
                continue;
            }
            var t = age / life;
            // Hashes of the serial stand in for stored random numbers: they come out the same
            // every frame, so a particle keeps its own path without any state. Salts 1 to 3 are
            // taken here; the bolt's flicker starts at 4.
            var h1 = Hash(p.Serial, 1);
            var h2 = Hash(p.Serial, 2);
            var h3 = Hash(p.Serial, 3);
            var back = p.Back;
            // Across the trail; a mirrored fish throws its spread to the other side.
            var across = new Vector2(-back.Y, back.X) * (p.Mirrored ? -1f : 1f);
            var pos = p.Position;
            var size = p.Size;
            var alpha = 1f;
            var degrees = 0f;
            var stretch = 1f;
            switch (motion)
            {
                case Motion.Bubble:
                    // Drift along the trail is linear in age, with a sideways drift of up to 0.25
                    // units a second either way. The rise on the next line speeds up with age:
                    // 0.55 units after one second.
                    pos += back * (speed * age) + (across * ((h1 - 0.5f) * 0.5f * age));
                    pos.Y += 0.45f * age * age + 0.1f * age;
                    // Multiplying h2 by 6.3 spreads the phase over about one full turn, so
                    // neighbours do not wobble in step. The other sine terms use the same trick.
                    pos.X += 0.05f * MathF.Sin((age * 6f) + (h2 * 6.3f));
                    size *= (0.65f + (0.5f * h3)) * (0.85f + (0.35f * t));
                    alpha = FadeInOut(t, 0.08f, 0.3f);
                    break;
                case Motion.Sparkle:
                    // The sideways offset has no age in it: sparkles are scattered across the
                    // trail from birth, up to 0.45 units each way, rather than spreading out.
                    pos += back * (speed * age) + (across * ((h1 - 0.5f) * 0.9f));
                    size *= (0.55f + (0.6f * h3)) * (0.7f + (0.3f * MathF.Sin((age * 22f) + (h2 * 6.3f)))) * (1f - (0.6f * t));
                    degrees = h2 * 90f;
                    alpha = FadeInOut(t, 0.05f, 0.4f);
                    break;
                case Motion.Spark:
                {
                    // Each spark leaves within 0.7 radians of the backward direction, and dir is
                    // that direction turned by the spread.
                    var spread = (h1 - 0.5f) * 1.4f;
                    var (sin, cos) = MathF.SinCos(spread);
                    var dir = new Vector2((back.X * cos) - (back.Y * sin), (back.X * sin) + (back.Y * cos));
                    var v = speed * (0.6f + (0.6f * h2));
                    // Distance under a speed that falls evenly from v to zero over the life, so a
                    // spark covers v * life / 2 in all. With v = 2 and life = 1, it has gone 0.75
                    // at age 0.5 and would reach 1 at the end.
                    var travelled = v * (age - (0.5f * age * age / life));
                    pos += dir * travelled;
                    pos.Y -= 0.6f * age * age;
                    // The derivative of the two position steps above, so the spark points the way
                    // it is really moving. Change the slowing or the fall there and this must
                    // change too.
                    var vel = (dir * (v * (1f - (age / life)))) - new Vector2(0f, 1.2f * age);
                    // Negated because the angle is measured with y up, while the screen's y runs
                    // down.
                    degrees = -MathF.Atan2(vel.Y, vel.X) * (180f / MathF.PI);
                    size *= 0.7f + (0.5f * h3);
                    stretch = 1f - (0.5f * t);
                    alpha = FadeInOut(t, 0.02f, 0.5f);
                    break;
                }
                case Motion.Ring:
                    pos += back * (speed * age);
                    // The square root makes the ring grow fast and then slow: 0.35 of its size at
                    // birth, 0.975 at a quarter of its life, 1.6 at the end.
                    size *= 0.35f + (1.25f * MathF.Sqrt(t));
                    degrees = h1 * 360f;
                    alpha = (1f - t) * (1f - t) * MathF.Min(1f, t * 12f);
                    break;
                case Motion.Heart:
                    pos += back * (speed * age) + (across * ((h1 - 0.5f) * 0.6f));
                    pos.Y += 0.55f * age;
                    pos.X += 0.12f * MathF.Sin((age * 5f) + (h2 * 6.3f));
                    size *= Pop(age) * (0.75f + (0.4f * h3));
                    // Shares its phase with the sideways sway above, so the heart leans in time
                    // with its swing.
                    degrees = 18f * MathF.Sin((age * 5f) + (h2 * 6.3f));
                    alpha = FadeInOut(t, 0f, 0.35f);
                    break;
                case Motion.Star:
                    pos += back * (speed * age) + (across * ((h1 - 0.5f) * 0.8f * MathF.Sqrt(t)));
                    size *= Pop(age) * (0.6f + (0.55f * h3)) * (1f - (0.5f * t));
                    // h1 also chose the side in the line above the size, so stars drifting to
                    // opposite sides of the trail spin in opposite directions.
                    degrees = (h2 * 72f) + (age * (h1 > 0.5f ? 260f : -260f));
                    alpha = FadeInOut(t, 0f, 0.35f);
                    break;
                case Motion.Orb:
                    pos += back * (speed * age) + (across * ((h1 - 0.5f) * 0.7f * t));
                    pos.Y += 0.15f * age;
                    size *= (0.6f + (0.6f * h3)) * (0.85f + (0.2f * MathF.Sin((age * 9f) + (h2 * 6.3f))));
                    alpha = FadeInOut(t, 0.15f, 0.45f);
                    break;
                case Motion.Petal:
                    pos += back * (speed * age) + (across * ((h1 - 0.5f) * 0.6f));
                    pos.Y -= 0.25f * age;
                    pos.X += 0.22f * MathF.Sin((age * 3.2f) + (h2 * 6.3f));
                    size *= 0.75f + (0.45f * h3);
                    degrees = (h1 * 360f) + (70f * MathF.Sin((age * 4.5f) + (h3 * 6.3f)));
                    // Squeezes the height between 0.55 and 1 again and again, which reads as a
                    // flat petal tumbling.
                    stretch = 0.55f + (0.45f * MathF.Abs(MathF.Cos((age * 4f) + h2)));
                    alpha = FadeInOut(t, 0.05f, 0.3f);
                    break;
                case Motion.Bolt:
                {
                    // A bolt lies along the trail, up to 35 degrees off it, and stays near its
                    // birth point: speed is not used.
                    var a = (MathF.Atan2(back.Y, back.X) * (180f / MathF.PI)) + ((h1 - 0.5f) * 70f);
                    degrees = -a;
                    pos += across * ((h2 - 0.5f) * 0.35f);
                    // Flickers: strong and faint in turn, each bolt in its own rhythm.
                    var flick = Hash(p.Serial, 4 + (int)(age * 40f));
                    alpha = (flick > 0.35f ? 1f : 0.35f) * (1f - (t * t));
                    size *= 0.7f + (0.5f * h3);
                    break;
                }
            }
            // Tested in world space, before y is flipped. The margin is the whole size on each
            // side of the centre, which leaves room for turned quads.
            if (alpha <= 0.01f || pos.X + size < _viewMin.X || pos.X - size > _viewMax.X || pos.Y + size < _viewMin.Y || pos.Y - size > _viewMax.Y)
            {
                continue;
            }
            var w = size;
            var hgt = size * aspect * stretch;
            var color = new Color((byte)(tint.X * 255f), (byte)(tint.Y * 255f), (byte)(tint.Z * 255f), (byte)Math.Clamp(tint.W * alpha * 255f, 0f, 255f));
            if (motion == Motion.Spark)
            {
                // A spark shortens along its flight, from 1.3 to 0.7 of its size, while its
                // thickness follows size alone.
                w = size * (1.3f - (0.6f * t));
                hgt = size * aspect;
            }
            // The "or" belongs to the pattern, so this reads as mirrored and (bolt or petal).
            var flipY = p.Mirrored && motion is Motion.Bolt or Motion.Petal;
            var s = src;
            if (flipY)
            {
                // Raylib draws a source rectangle of negative height upside down. The change is
                // made on a copy, so src still serves the next particle.
                s.Height = -s.Height;
            }
            // The origin is half the quad, so pos is both its centre and the point it turns about.
            Raylib.DrawTexturePro(tex, s, new Rectangle(pos.X, -pos.Y, w, hgt), new Vector2(w * 0.5f, hgt * 0.5f), degrees, color);
        }
    }

    public void Draw(TrailRenderer trail)
    {
        var count = trail.PointCount;
        if (count == 0 || !_sprites.TryGet(trail.Sprite, out var src))
        {
            return;
        }
        var now = trail.Now;
        var life = MathF.Max(0.01f, trail.Time);
        // The absolute value keeps the ribbon's width positive under a mirrored, negative scale.
        var scale = MathF.Abs(trail.Transform.LossyScale.X);
        var head = trail.Transform.Position;
        var withHead = trail.Emitting;
        // While emitting, the emitter's current position counts as an extra newest point, which
        // keeps the ribbon joined to it between recorded points.
        var total = count + (withHead ? 1 : 0);
        if (total < 2)
        {
            return;
        }
        var jagged = trail.Sprite == "ribbon/storm";
        var tex = _sprites.Atlas;
        var inv = new Vector2(1f / tex.Width, 1f / tex.Height);
        // Pulling the edges in by 1.5 texels keeps filtering from picking up neighbouring atlas
        // pictures. A 64-pixel sprite at X = 128 is sampled from 129.5 to 190.5.
        var u0 = (src.X + 1.5f) * inv.X;
        var u1 = (src.X + src.Width - 1.5f) * inv.X;
        var v0 = (src.Y + 1.5f) * inv.Y;
        var v1 = (src.Y + src.Height - 1.5f) * inv.Y;
        var tint = trail.Color;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vector2 prevL = default, prevR = default;
        var prevU = 0f;
        var prevA = 0f;
        for (var i = 0; i < total; i++)
        {
            // Newest first, from the emitter's own position back to the oldest point.
            Vector2 p;
            float age;
            int seed;
            if (withHead && i == 0)
            {
                p = new Vector2(head.X, head.Y);
                age = 0f;
                seed = 0;
            }
            else
            {
                // Points are stored oldest first. With a head and count = 5, i = 1 gives k = 4,
                // the newest, and i = 5 gives k = 0.
                var k = count - 1 - (i - (withHead ? 1 : 0));
                var pt = trail.GetPoint(k);
                p = pt.Position;
                age = now - pt.Born;
                // Seeded by birth time, not index: indices shift as points are added, and the jag
                // would then hop from point to point.
                seed = (int)(pt.Born * 1000f);
            }
            var t = Math.Clamp(age / life, 0f, 1f);
            // The direction at a point comes from its neighbours on both sides, which smooths the
            // corners; at the ends the point itself stands in for the missing one. These positions
            // carry no jag.
            var next = NeighbourPosition(trail, i, total, count, withHead, head, +1);
            var prev = NeighbourPosition(trail, i, total, count, withHead, head, -1);
            var dir = next - prev;
            // Coinciding neighbours, as when the emitter stands still, would normalise to NaN; any
            // unit vector serves instead.
            if (dir.LengthSquared() < 1e-8f)
            {
                dir = Vector2.UnitX;
            }
            dir = Vector2.Normalize(dir);
            var n = new Vector2(-dir.Y, dir.X);
            // Skipping i = 0 keeps the leading end in place. The others move up to 0.11 * scale
            // either way, with a new offset 18 times a second.
            if (jagged && i > 0)
            {
                // The bolt's path jumps a few times a second.
                p += n * ((Hash(seed, (int)(now * 18f)) - 0.5f) * 0.22f * scale);
            }
            var half = 0.5f * scale * (trail.Width + ((trail.EndWidth - trail.Width) * t));
            var l = p + (n * half);
            var r = p - (n * half);
            // The picture is laid out by age, not length: a point halfway through its life takes
            // the middle of the sprite.
            var u = u0 + ((u1 - u0) * t);
            var a = MathF.Pow(1f - t, 0.7f);
            // The first point only supplies an edge. Later ones reuse the previous edge exactly,
            // so segments meet without gaps.
            if (i > 0)
            {
                Quad(prevL, prevR, r, l, prevU, u, v0, v1, tint, prevA, a);
            }
            prevL = l;
            prevR = r;
            prevU = u;
            prevA = a;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 NeighbourPosition(TrailRenderer trail, int i, int total, int count, bool withHead, Vector3 head, int step)
    {
        // Steps toward older points for +1 and newer for -1. The index mapping must match the one
        // in the ribbon loop.
        var j = Math.Clamp(i + step, 0, total - 1);
        if (withHead && j == 0)
        {
            return new Vector2(head.X, head.Y);
        }
        return trail.GetPoint(count - 1 - (j - (withHead ? 1 : 0))).Position;
    }

    // One ribbon segment: from the newer edge pair (a, b) to the older (c, d), wound counter-clockwise on screen.
    private static void Quad(Vector2 aL, Vector2 aR, Vector2 bR, Vector2 bL, float ua, float ub, float v0, float v1, Vector4 tint, float alphaA, float alphaB)
    {
        // World y up becomes camera y down.
        Vector2 p0 = new(aL.X, -aL.Y), p1 = new(aR.X, -aR.Y), p2 = new(bR.X, -bR.Y), p3 = new(bL.X, -bL.Y);
        // Negative means p0, p1, p2 already run counter-clockwise on a y-down screen. Otherwise
        // the corners are sent in reverse, since Rlgl culls back faces by default; each keeps its
        // own texture coordinate, so the picture is unchanged.
        var cross = ((p1.X - p0.X) * (p2.Y - p0.Y)) - ((p1.Y - p0.Y) * (p2.X - p0.X));
        var ca = new Color((byte)(tint.X * 255f), (byte)(tint.Y * 255f), (byte)(tint.Z * 255f), (byte)Math.Clamp(tint.W * alphaA * 255f, 0f, 255f));
        // Only alpha differs between the two edges, and blending across the quad gives a smooth
        // fade.
        var cb = new Color(ca.R, ca.G, ca.B, (byte)Math.Clamp(tint.W * alphaB * 255f, 0f, 255f));
        if (cross < 0f)
        {
            Vertex(p0, ua, v0, ca);
            Vertex(p1, ua, v1, ca);
            Vertex(p2, ub, v1, cb);
            Vertex(p3, ub, v0, cb);
        }
        else
        {
            Vertex(p0, ua, v0, ca);
            Vertex(p3, ub, v0, cb);
            Vertex(p2, ub, v1, cb);
            Vertex(p1, ua, v1, ca);
        }
    }

    private static void Vertex(Vector2 p, float u, float v, Color c)
    {
        // Colour and texture coordinate are current state that Vertex2f picks up, so both must be
        // set before it.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Names without an entry move as bubbles.
    /// </summary>
    private static Motion MotionOf(string sprite) => sprite switch
    {
        "fx/sparkle" => Motion.Sparkle,
        "fx/spark" => Motion.Spark,
        "fx/ring" => Motion.Ring,
        "fx/heart" => Motion.Heart,
        "fx/star" => Motion.Star,
        "fx/orb" => Motion.Orb,
        "fx/petal" => Motion.Petal,
        "fx/bolt" => Motion.Bolt,
        _ => Motion.Bubble,
    };

    /// <summary>Opacity rising over the first <paramref name="fadeIn"/> of the life and falling over the last <paramref name="fadeOut"/>.</summary>
    private static float FadeInOut(float t, float fadeIn, float fadeOut)
    {
        // A zero fade length skips its division and means no fade at that end. For example, t =
        // 0.85 with fadeOut = 0.3 gives 0.5 once the fade-in is over.
        var a = fadeIn > 0f ? MathF.Min(1f, t / fadeIn) : 1f;
        return fadeOut > 0f ? a * MathF.Min(1f, (1f - t) / fadeOut) : a;
    }

    /// <summary>A quick pop in with a little overshoot over the first fifth of a second.</summary>
    private static float Pop(float age)
    {
        // Reaches full size at a sixth of a second and holds it. On the way the curve runs a
        // little ahead of a straight line: 0.5625 at k = 0.5.
        var k = MathF.Min(1f, age * 6f);
        return k < 1f ? k * (1.25f - (0.25f * k)) : 1f;
    }

    /// <summary>A repeatable value in [0, 1) for a particle and a purpose.</summary>
    private static float Hash(int serial, int salt)
    {
        var h = (uint)serial * 0x9E3779B1u ^ ((uint)salt * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        // A float holds 24 bits exactly, so the largest result stays below 1 instead of rounding
        // up to it.
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>
    /// The sprites passed to the constructor are released here, so whoever supplied them must not
    /// go on using them afterwards.
    /// </summary>
    public void Dispose() => _sprites.Dispose();
}
