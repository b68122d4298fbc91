/*
 * Rolls the place, size and timing of the backdrop's decorations into arrays of plain structs. The
 * constructor hands one generator by ref to five builders in a fixed order: props, plants, shafts,
 * bubbles, motes. An added, removed or reordered roll therefore changes what follows it, in later
 * builders too. Props, plants, shafts and bubble vents are spread by cutting the width into equal
 * slots and rolling a place within each, which avoids large gaps; free bubbles and motes are
 * scattered over the whole width.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

/// <summary>
/// Where one map's plants, props, shafts, bubbles and specks sit. Built once from the palette's seed;
/// positions are in the backdrop's drawing space (world x, y flipped: y grows downwards, the sea
/// floor line at <see cref="FloorY"/>).
/// </summary>
internal sealed class BackdropLayout
{
    /// <summary>Drawing-space y where props and plants stand (world y = −9.5, a unit above the arena's bottom edge).</summary>
    public const float FloorY = 9.5f;

    public struct Plant
    {
        public float X;
        public float Bottom;
        public float Height;
        public float Width;
        /// <summary>
        /// Scaled from Height, 6 to 11 percent of it, so a plant 10 units tall gets 0.6 to 1.1.
        /// </summary>
        public float Sway;
        public float Speed;
        public float Phase;
        public int Variant;
        public bool Front;
        public Color Tint;
    }

    public struct Prop
    {
        public float X;
        public float Bottom;
        public float Size;
        public int Sprite;
        public bool Flip;
        public Color Tint;
        /// <summary>
        /// Stays 0, with GlowColor at its default, except on Abyss props whose sprite is 2 or
        /// higher.
        /// </summary>
        public float Glow;
        public Color GlowColor;
        public float Phase;
    }

    public struct Shaft
    {
        public float X;
        public float Width;
        public float Length;
        public float Angle;
        public float Phase;
        public float Speed;
        public float Strength;
    }

    public struct Bubble
    {
        public float X;
        public float Speed;
        public float Size;
        /// <summary>
        /// A fraction of a cycle from 0 to 1, unlike the Phase of the other structs, which is an
        /// angle from 0 to Tau.
        /// </summary>
        public float Phase;
        public float Wobble;
        public float WobbleSpeed;
        /// <summary>
        /// One unit less than the full arena height, in line with FloorY lying a unit above the
        /// bottom edge; a half height of 10.5 gives 20.
        /// </summary>
        public float Rise;
    }

    public struct Mote
    {
        public float X;
        public float Y;
        public float Vx;
        public float Vy;
        public float Size;
        public float Phase;
    }

    public BackdropLayout(BackdropPalette palette, float halfWidth, float halfHeight)
    {
        var rng = new BakeRng(palette.Seed);
        Props = BuildProps(palette, ref rng, halfWidth);
        Plants = BuildPlants(palette, ref rng, halfWidth);
        Shafts = BuildShafts(palette, ref rng, halfWidth);
        Bubbles = BuildBubbles(ref rng, halfWidth, halfHeight);
        Motes = BuildMotes(palette, ref rng, halfWidth, halfHeight);
    }

    public Prop[] Props { get; }
    public Plant[] Plants { get; }
    public Shaft[] Shafts { get; }
    public Bubble[] Bubbles { get; }
    public Mote[] Motes { get; }

    private static Prop[] BuildProps(BackdropPalette palette, ref BakeRng rng, float halfWidth)
    {
        int count = palette.Style switch
        {
            BackdropStyle.Reef => 24,
            BackdropStyle.Kelp => 18,
            _ => 20,
        };
        var props = new Prop[count];
        // Reaches 2 units past the arena on both sides, so the row does not stop at its edges.
        float span = (halfWidth + 2f) * 2f;
        for (int i = 0; i < count; i++)
        {
            // With halfWidth = 18 and 20 props, span is 40 and a slot is 2 wide, so prop 0 lands
            // between -19.8 and -18.2. Keeping to 0.1 to 0.9 of the slot holds neighbours at least
            // 0.4 apart.
            float x = -halfWidth - 2f + (span * (i + rng.Range(0.1f, 0.9f)) / count);
            int sprite = rng.Int(0, 8);
            bool big = sprite >= 2 && rng.Next() < 0.35f;
            float size = big ? rng.Range(2.6f, 3.6f) : rng.Range(1.3f, 2.4f);
            // Sprites 0 and 1 have their own size range. The size rolled just before is dropped
            // for them but has still advanced the generator, so skipping that roll would shift the
            // rest of the layout.
            if (sprite <= 1)
            {
                size = rng.Range(1.6f, 3.4f);
            }
            float shade = rng.Range(0.82f, 1f);
            var p = new Prop
            {
                X = x,
                Bottom = FloorY + rng.Range(0.35f, 0.75f),
                Size = size,
                Sprite = sprite,
                Flip = rng.Next() < 0.5f,
                Tint = new Color((byte)(255 * shade), (byte)(255 * shade), (byte)(255 * shade), (byte)255),
                Phase = rng.Range(0f, MathF.Tau),
            };
            if (palette.Style == BackdropStyle.Abyss && sprite >= 2)
            {
                Vector4 g = palette.Corals[rng.Int(0, 3)];
                p.Glow = rng.Range(0.35f, 0.6f);
                p.GlowColor = BakeColor.ToColor(g);
            }
            // The struct is copied into the array here, so the glow has to be set on p beforehand.
            props[i] = p;
        }
        // Draw far-to-near so the small ones in front overlap the big ones behind.
        Array.Sort(props, static (a, b) => b.Size.CompareTo(a.Size));
        // The sort leaves the array ordered by size rather than from left to right, and props of
        // equal size may come in either order.
        return props;
    }

    private static Plant[] BuildPlants(BackdropPalette palette, ref BakeRng rng, float halfWidth)
    {
        int count = palette.Style switch
        {
            BackdropStyle.Reef => 30,
            BackdropStyle.Kelp => 17,
            _ => 24,
        };
        var plants = new Plant[count];
        float span = (halfWidth + 2f) * 2f;
        for (int i = 0; i < count; i++)
        {
            // Rolled first because it decides the height range for Kelp and the shade for all
            // styles.
            bool front = rng.Next() < 0.3f;
            float h;
            float w;
            switch (palette.Style)
            {
                case BackdropStyle.Kelp:
                    h = front ? rng.Range(4f, 8f) : rng.Range(7f, 15f);
                    // Width follows from height to keep the proportions: 10 units tall gives 2 to
                    // 2.6 wide, near the 128 to 512 shape of a plant cell.
                    w = h * rng.Range(0.2f, 0.26f);
                    break;
                case BackdropStyle.Abyss:
                    h = rng.Range(2f, 5.5f);
                    w = h * rng.Range(0.22f, 0.3f);
                    break;
                default:
                    h = rng.Range(1.4f, 3.6f);
                    w = h * rng.Range(0.3f, 0.4f);
                    break;
            }
            // Plants that are not in front are darkened, with blue cut a little less: shade 0.8
            // gives 204 for red and green and 214 for blue. The Min below stops a shade of 1 from
            // giving 267, which does not fit a byte.
            float shade = front ? 1f : rng.Range(0.62f, 0.8f);
            plants[i] = new Plant
            {
                X = -halfWidth - 2f + (span * (i + rng.Range(0f, 1f)) / count),
                Bottom = FloorY + rng.Range(0.3f, 0.8f),
                Height = h,
                Width = w,
                Sway = h * rng.Range(0.06f, 0.11f),
                Speed = rng.Range(0.7f, 1.2f),
                Phase = rng.Range(0f, MathF.Tau),
                Variant = rng.Int(0, 8),
                Front = front,
                Tint = new Color((byte)(255 * shade), (byte)(255 * shade), (byte)(255 * MathF.Min(1f, shade * 1.05f)), (byte)255),
            };
        }
        return plants;
    }

    private static Shaft[] BuildShafts(BackdropPalette palette, ref BakeRng rng, float halfWidth)
    {
        const int count = 6;
        var shafts = new Shaft[count];
        for (int i = 0; i < count; i++)
        {
            // Slots span only the arena itself, without the extra 2 units; with halfWidth = 18,
            // shaft 0 starts between -16.8 and -13.2.
            shafts[i] = new Shaft
            {
                X = -halfWidth + ((halfWidth * 2f) * (i + rng.Range(0.2f, 0.8f)) / count),
                Width = rng.Range(1.8f, 4.2f),
                Length = rng.Range(12f, 19f),
                Angle = rng.Range(14f, 22f),
                Phase = rng.Range(0f, MathF.Tau),
                Speed = rng.Range(0.25f, 0.55f),
                Strength = rng.Range(0.6f, 1f),
            };
        }
        return shafts;
    }

    private static Bubble[] BuildBubbles(ref BakeRng rng, float halfWidth, float halfHeight)
    {
        const int vents = 6;
        const int perVent = 7;
        const int free = 26;
        // 6 * 7 + 26 = 68 entries, filled by the two loops through the shared index n, so the size
        // and the loop bounds must use the same constants.
        var bubbles = new Bubble[(vents * perVent) + free];
        int n = 0;
        for (int v = 0; v < vents; v++)
        {
            // Keeps vents 2 units inside the arena, which needs a halfWidth above 2.
            float vx = -halfWidth + 2f + ((halfWidth * 2f - 4f) * (v + rng.Range(0.2f, 0.8f)) / vents);
            // Shared by the vent's bubbles, which vary it by only 10 percent and so rise as a
            // loose column; their phases are spaced a seventh apart.
            float speed = rng.Range(1.1f, 1.6f);
            for (int k = 0; k < perVent; k++)
            {
                bubbles[n++] = new Bubble
                {
                    X = vx + rng.Range(-0.08f, 0.08f),
                    Speed = speed * rng.Range(0.9f, 1.1f),
                    Size = rng.Range(0.07f, 0.2f),
                    Phase = (k + rng.Range(0f, 0.4f)) / perVent,
                    Wobble = rng.Range(0.06f, 0.16f),
                    WobbleSpeed = rng.Range(2f, 3.5f),
                    Rise = (halfHeight * 2f) - 1f,
                };
            }
        }
        for (int k = 0; k < free; k++)
        {
            bubbles[n++] = new Bubble
            {
                X = rng.Range(-halfWidth, halfWidth),
                Speed = rng.Range(0.5f, 1.0f),
                Size = rng.Range(0.05f, 0.14f),
                Phase = rng.Next(),
                Wobble = rng.Range(0.1f, 0.3f),
                WobbleSpeed = rng.Range(0.8f, 1.6f),
                Rise = (halfHeight * 2f) - 1f,
            };
        }
        return bubbles;
    }

    private static Mote[] BuildMotes(BackdropPalette palette, ref BakeRng rng, float halfWidth, float halfHeight)
    {
        int count = palette.Style == BackdropStyle.Abyss ? 70 : 45;
        var motes = new Mote[count];
        for (int i = 0; i < count; i++)
        {
            // Vx can take either sign but Vy is always positive, so motes share one vertical
            // direction while drifting to both sides.
            motes[i] = new Mote
            {
                X = rng.Range(-halfWidth, halfWidth),
                Y = rng.Range(-halfHeight, halfHeight),
                Vx = rng.Range(-0.12f, 0.12f),
                Vy = rng.Range(0.02f, 0.12f),
                Size = palette.Style == BackdropStyle.Abyss ? rng.Range(0.12f, 0.32f) : rng.Range(0.05f, 0.12f),
                Phase = rng.Range(0f, MathF.Tau),
            };
        }
        return motes;
    }
}
