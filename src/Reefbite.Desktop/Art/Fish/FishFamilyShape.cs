/*
 * Holds the fixed body proportions from which fish of each family are built, one shared instance
 * per family, handed out by For. Each instance pairs an outline with the places where tail, fins,
 * eye, mouth and gills attach, all in the same local units, so moving part of an outline usually
 * means moving the matching anchors too. FishDetails reads the gill position and blush flag
 * directly from here, and some families also get special treatment in the drawing code.
 */
using System.Numerics;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// The silhouette and attachment points of one body family, in fish-local units: the fish is about
/// one unit long, nose towards +x, back towards +y, origin near the middle of the body.
/// </summary>
internal sealed class FishFamilyShape
{
    /// <summary>
    /// Points run from the nose over the back to the tail, then forward under the belly. Keep that
    /// order when editing, and list a point twice for a sharp tip.
    /// </summary>
    public required Vector2[] Body { get; init; }
    /// <summary>
    /// Lies 0.015 to 0.025 ahead of the body's rearmost point in each family, so the tail's root
    /// overlaps the body and leaves no gap.
    /// </summary>
    public required Vector2 TailAnchor { get; init; }
    public required float TailLength { get; init; }
    public required float TailSpan { get; init; }
    /// <summary>Back fin base from rear x to front x, and its height.</summary>
    public required Vector3 Dorsal { get; init; }
    /// <summary>Belly fin base from rear x to front x, and its height (0 = none).</summary>
    public required Vector3 Anal { get; init; }
    public required Vector2 PectoralAnchor { get; init; }
    public required float PectoralLength { get; init; }
    /// <summary>
    /// Families that don't set this keep 18; Shark and Sword use steeper values, and Ray uses 0.
    /// </summary>
    public float PectoralAngle { get; init; } = 18f;
    public required Vector2 Eye { get; init; }
    /// <summary>
    /// FishDetails sizes the iris, pupil, highlights, brow and blush as multiples of the eye
    /// radius, so changing it rescales the whole face.
    /// </summary>
    public required float EyeRadius { get; init; }
    /// <summary>Front end of the mouth line; the hinge sits <see cref="MouthLength"/> behind it.</summary>
    public required Vector2 MouthTip { get; init; }
    /// <summary>
    /// Keep this above zero: FishDetails normalises the line from hinge to tip, which needs two
    /// distinct points.
    /// </summary>
    public required float MouthLength { get; init; }
    /// <summary>How steeply the mouth line runs down towards the hinge (rise over run).</summary>
    public float MouthSlope { get; init; } = 0.3f;
    /// <summary>
    /// Besides placing the gill line, this bounds the flank markings: glow spots and scars end
    /// about 0.03 behind it, unless that leaves too short a stretch.
    /// </summary>
    public required float GillX { get; init; }
    /// <summary>
    /// Permits the blush, which FishDetails then paints at stage 1 alone.
    /// </summary>
    public bool CuteBlush { get; init; } = true;

    /// <summary>
    /// Returns the same instance on each call for a family. The properties are init-only but the
    /// Body array's elements can still be written, so callers must treat it as read-only. Values
    /// without their own arm, Round included, fall through to Round.
    /// </summary>
    public static FishFamilyShape For(FishFamily family) => family switch
    {
        FishFamily.Torpedo => Torpedo,
        FishFamily.Disc => Disc,
        FishFamily.Puffer => Puffer,
        FishFamily.Shark => Shark,
        FishFamily.Angler => Angler,
        FishFamily.Sword => Sword,
        FishFamily.Ray => Ray,
        FishFamily.Eel => Eel,
        FishFamily.Box => Box,
        _ => Round,
    };

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Also the fallback in For, so it has to work for any unlisted family value. Its back fin base
    /// is 0.35 long, under the 0.4 at which FishFins switches to the ribbon profile.
    /// </summary>
    private static readonly FishFamilyShape Round = new()
    {
        Body = [V(0.43f, 0.0f), V(0.39f, 0.11f), V(0.27f, 0.21f), V(0.08f, 0.255f), V(-0.1f, 0.21f), V(-0.22f, 0.1f),
            V(-0.275f, 0.045f), V(-0.275f, -0.045f), V(-0.2f, -0.11f), V(-0.04f, -0.2f), V(0.17f, -0.205f),
            V(0.33f, -0.13f), V(0.41f, -0.05f)],
        TailAnchor = V(-0.25f, 0f), TailLength = 0.25f, TailSpan = 0.17f,
        Dorsal = new(-0.19f, 0.16f, 0.11f), Anal = new(-0.2f, -0.03f, 0.08f),
        PectoralAnchor = V(0.14f, -0.06f), PectoralLength = 0.15f,
        Eye = V(0.27f, 0.07f), EyeRadius = 0.058f,
        MouthTip = V(0.43f, -0.012f), MouthLength = 0.15f, GillX = 0.17f,
    };

    /// <summary>
    /// Slim and long: about 0.27 deep at most over a length of 0.825, against 0.46 over 0.705 for
    /// Round.
    /// </summary>
    private static readonly FishFamilyShape Torpedo = new()
    {
        Body = [V(0.49f, 0.0f), V(0.44f, 0.06f), V(0.3f, 0.12f), V(0.08f, 0.145f), V(-0.12f, 0.11f), V(-0.28f, 0.045f),
            V(-0.335f, 0.025f), V(-0.335f, -0.025f), V(-0.26f, -0.045f), V(-0.1f, -0.1f), V(0.1f, -0.12f),
            V(0.32f, -0.085f), V(0.45f, -0.035f)],
        TailAnchor = V(-0.315f, 0f), TailLength = 0.2f, TailSpan = 0.16f,
        Dorsal = new(-0.06f, 0.15f, 0.09f), Anal = new(-0.22f, -0.09f, 0.06f),
        PectoralAnchor = V(0.2f, -0.04f), PectoralLength = 0.13f,
        Eye = V(0.36f, 0.035f), EyeRadius = 0.042f,
        MouthTip = V(0.49f, -0.012f), MouthLength = 0.13f, MouthSlope = 0.2f, GillX = 0.26f,
    };

    /// <summary>
    /// Slightly taller than long, 0.6 by 0.58. The mouth tip lies 0.003 ahead of the foremost body
    /// point; FishDetails trims the line at the body edge.
    /// </summary>
    private static readonly FishFamilyShape Disc = new()
    {
        Body = [V(0.38f, 0.02f), V(0.32f, 0.15f), V(0.18f, 0.27f), V(0.0f, 0.3f), V(-0.13f, 0.2f), V(-0.19f, 0.07f),
            V(-0.2f, 0f), V(-0.19f, -0.07f), V(-0.13f, -0.2f), V(0.0f, -0.3f), V(0.18f, -0.25f), V(0.31f, -0.12f),
            V(0.37f, -0.04f)],
        TailAnchor = V(-0.18f, 0f), TailLength = 0.22f, TailSpan = 0.17f,
        Dorsal = new(-0.17f, 0.12f, 0.2f), Anal = new(-0.17f, 0.1f, 0.18f),
        PectoralAnchor = V(0.1f, -0.04f), PectoralLength = 0.12f,
        Eye = V(0.25f, 0.07f), EyeRadius = 0.055f,
        MouthTip = V(0.383f, -0.005f), MouthLength = 0.085f, MouthSlope = 0.15f, GillX = 0.14f,
    };

    /// <summary>
    /// Nearly as tall as long, 0.59 by 0.62. Both fins sit far back, behind x = -0.1, leaving most
    /// of the back and belly clear.
    /// </summary>
    private static readonly FishFamilyShape Puffer = new()
    {
        Body = [V(0.33f, 0.0f), V(0.28f, 0.17f), V(0.14f, 0.28f), V(-0.04f, 0.3f), V(-0.2f, 0.22f), V(-0.28f, 0.08f),
            V(-0.29f, 0f), V(-0.28f, -0.08f), V(-0.2f, -0.22f), V(-0.04f, -0.29f), V(0.14f, -0.27f),
            V(0.28f, -0.16f)],
        TailAnchor = V(-0.27f, 0f), TailLength = 0.19f, TailSpan = 0.13f,
        Dorsal = new(-0.24f, -0.1f, 0.08f), Anal = new(-0.24f, -0.12f, 0.07f),
        PectoralAnchor = V(0.1f, -0.02f), PectoralLength = 0.12f,
        Eye = V(0.19f, 0.12f), EyeRadius = 0.07f,
        MouthTip = V(0.33f, -0.03f), MouthLength = 0.09f, MouthSlope = 0.1f, GillX = 0.08f,
    };

    /// <summary>
    /// GillX marks the rearmost of four slits here; FishDetails steps the others forward to 0.286.
    /// The mouth tip is 0.055 behind the nose and below it, giving an underslung jaw.
    /// </summary>
    private static readonly FishFamilyShape Shark = new()
    {
        Body = [V(0.5f, 0.02f), V(0.46f, 0.07f), V(0.34f, 0.12f), V(0.12f, 0.15f), V(-0.1f, 0.11f), V(-0.26f, 0.05f),
            V(-0.325f, 0.025f), V(-0.325f, -0.02f), V(-0.24f, -0.04f), V(-0.05f, -0.09f), V(0.15f, -0.11f),
            V(0.32f, -0.085f), V(0.44f, -0.04f), V(0.49f, -0.005f)],
        TailAnchor = V(-0.305f, 0.01f), TailLength = 0.22f, TailSpan = 0.2f,
        Dorsal = new(-0.06f, 0.13f, 0.16f), Anal = new(-0.24f, -0.15f, 0.05f),
        PectoralAnchor = V(0.17f, -0.08f), PectoralLength = 0.17f, PectoralAngle = 28f,
        Eye = V(0.37f, 0.05f), EyeRadius = 0.032f,
        MouthTip = V(0.445f, -0.04f), MouthLength = 0.15f, MouthSlope = 0.2f, GillX = 0.22f, CuteBlush = false,
    };

    /// <summary>
    /// Has the longest mouth of the families, 0.25, so the gills move back to x = 0 to stay behind
    /// the hinge. That also shortens the stretch left for glow spots and scars.
    /// </summary>
    private static readonly FishFamilyShape Angler = new()
    {
        Body = [V(0.44f, 0.02f), V(0.4f, 0.16f), V(0.26f, 0.26f), V(0.06f, 0.27f), V(-0.12f, 0.18f), V(-0.24f, 0.07f),
            V(-0.275f, 0.035f), V(-0.275f, -0.035f), V(-0.2f, -0.12f), V(-0.02f, -0.22f), V(0.2f, -0.25f),
            V(0.36f, -0.17f), V(0.44f, -0.05f)],
        TailAnchor = V(-0.255f, 0f), TailLength = 0.2f, TailSpan = 0.14f,
        Dorsal = new(-0.21f, -0.04f, 0.09f), Anal = new(-0.21f, -0.07f, 0.08f),
        PectoralAnchor = V(0.02f, -0.08f), PectoralLength = 0.13f,
        Eye = V(0.23f, 0.14f), EyeRadius = 0.05f,
        MouthTip = V(0.45f, 0.0f), MouthLength = 0.25f, MouthSlope = 0.12f, GillX = 0.0f, CuteBlush = false,
    };

    /// <summary>
    /// The doubled first point makes the bill's sharp tip, and the outline stays thin until about x
    /// = 0.3. The mouth tip is at 0.29, under the root of the bill, not at the nose.
    /// </summary>
    private static readonly FishFamilyShape Sword = new()
    {
        Body = [V(0.5f, 0.0f), V(0.5f, 0.0f), V(0.3f, 0.026f), V(0.22f, 0.07f), V(0.05f, 0.11f), V(-0.12f, 0.09f),
            V(-0.28f, 0.035f), V(-0.335f, 0.02f), V(-0.335f, -0.02f), V(-0.26f, -0.04f), V(-0.1f, -0.085f),
            V(0.08f, -0.095f), V(0.2f, -0.06f), V(0.27f, -0.022f), V(0.31f, -0.01f)],
        TailAnchor = V(-0.315f, 0f), TailLength = 0.19f, TailSpan = 0.17f,
        Dorsal = new(-0.16f, 0.19f, 0.12f), Anal = new(-0.22f, -0.11f, 0.05f),
        PectoralAnchor = V(0.13f, -0.05f), PectoralLength = 0.14f, PectoralAngle = 24f,
        Eye = V(0.205f, 0.03f), EyeRadius = 0.032f,
        MouthTip = V(0.29f, -0.014f), MouthLength = 0.08f, MouthSlope = 0.15f, GillX = 0.13f, CuteBlush = false,
    };

    /// <summary>
    /// The zero heights mean no back or belly fin. The side fin is the longest of the families
    /// because FishFins.Pectoral turns it into a wing, while the very small tail span suits the
    /// Whip profile, whose root is a full two spans high: 0.09 here.
    /// </summary>
    private static readonly FishFamilyShape Ray = new()
    {
        Body = [V(0.37f, 0.01f), V(0.35f, 0.08f), V(0.22f, 0.13f), V(0.02f, 0.125f), V(-0.15f, 0.08f), V(-0.25f, 0.025f),
            V(-0.25f, -0.025f), V(-0.15f, -0.07f), V(0.02f, -0.1f), V(0.22f, -0.095f), V(0.34f, -0.045f)],
        TailAnchor = V(-0.235f, 0f), TailLength = 0.28f, TailSpan = 0.045f,
        Dorsal = new(-0.2f, -0.1f, 0.0f), Anal = new(0f, 0f, 0f),
        PectoralAnchor = V(0.08f, -0.04f), PectoralLength = 0.3f, PectoralAngle = 0f,
        Eye = V(0.26f, 0.055f), EyeRadius = 0.038f,
        MouthTip = V(0.372f, -0.01f), MouthLength = 0.1f, MouthSlope = 0.12f, GillX = 0.14f, CuteBlush = false,
    };

    /// <summary>
    /// The back fin base spans 0.68, past the 0.4 limit in FishFins.AlongEdge, so the default style
    /// draws it as a ribbon. The belly fin, at 0.39, stays just under that limit and gets the
    /// rounded profile.
    /// </summary>
    private static readonly FishFamilyShape Eel = new()
    {
        Body = [V(0.485f, 0.0f), V(0.45f, 0.05f), V(0.34f, 0.078f), V(0.1f, 0.07f), V(-0.2f, 0.05f), V(-0.42f, 0.022f),
            V(-0.47f, 0f), V(-0.42f, -0.02f), V(-0.2f, -0.045f), V(0.1f, -0.06f), V(0.34f, -0.068f), V(0.45f, -0.04f)],
        TailAnchor = V(-0.45f, 0f), TailLength = 0.07f, TailSpan = 0.05f,
        Dorsal = new(-0.44f, 0.24f, 0.045f), Anal = new(-0.44f, -0.05f, 0.04f),
        PectoralAnchor = V(0.32f, -0.03f), PectoralLength = 0.07f,
        Eye = V(0.4f, 0.03f), EyeRadius = 0.03f,
        MouthTip = V(0.487f, -0.008f), MouthLength = 0.12f, MouthSlope = 0.15f, GillX = 0.33f, CuteBlush = false,
    };

    /// <summary>
    /// The back stays between 0.19 and 0.22 high from x = 0.26 to -0.18, which gives the boxy look.
    /// Its mouth is the shortest and flattest of the families.
    /// </summary>
    private static readonly FishFamilyShape Box = new()
    {
        Body = [V(0.38f, 0.0f), V(0.36f, 0.14f), V(0.26f, 0.21f), V(0.0f, 0.22f), V(-0.18f, 0.19f), V(-0.25f, 0.1f),
            V(-0.27f, 0.04f), V(-0.27f, -0.04f), V(-0.24f, -0.12f), V(-0.16f, -0.19f), V(0.0f, -0.21f),
            V(0.25f, -0.2f), V(0.35f, -0.13f)],
        TailAnchor = V(-0.25f, 0f), TailLength = 0.18f, TailSpan = 0.14f,
        Dorsal = new(-0.21f, -0.07f, 0.08f), Anal = new(-0.21f, -0.08f, 0.07f),
        PectoralAnchor = V(0.13f, -0.03f), PectoralLength = 0.1f,
        Eye = V(0.22f, 0.085f), EyeRadius = 0.06f,
        MouthTip = V(0.385f, -0.035f), MouthLength = 0.07f, MouthSlope = 0.05f, GillX = 0.1f,
    };
}
