/*
 * Turns a map index into the full set of colours and light strengths that the backdrop painting
 * and its texture holder take as input. The index is first wrapped into 0..2, then a switch calls
 * one of three private factories. Nothing is cached: each call builds a new palette with its own
 * coral array, so a caller that needs one stable instance has to keep it. The class holds no
 * state, so calls can come in any order and from several threads at once.
 */
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

/// <summary>The built-in look of each map's sea: 0 sunny reef, 1 kelp forest, 2 glowing abyss.</summary>
internal static class BackdropPalettes
{
    /// <summary>The palette for a map index; indices past the table reuse it in turn.</summary>
    public static BackdropPalette For(int mapIndex)
    {
        // The remainder in C# keeps the sign of the index, so a second wrap is needed for
        // negatives: -2 % 3 is -2, plus 3 is 1, which picks Kelp, while 4 gives 1 directly.
        // Without it, -2 would drop into the default arm and pick Abyss. Taking the remainder
        // before adding 3 also keeps the sum from overflowing at large indices.
        int i = ((mapIndex % 3) + 3) % 3;
        return i switch
        {
            0 => Reef(),
            1 => Kelp(),
            _ => Abyss(),
        };
    }

    /// <summary>
    /// Has the strongest light of the three: shaft alpha 0.3, caustics 0.13 and surface band 0.6.
    /// The palette's members are required, so one added there must be set in all three factories
    /// before the code compiles.
    /// </summary>
    private static BackdropPalette Reef() => new()
    {
        Style = BackdropStyle.Reef,
        Seed = 11,
        WaterTop = BakeColor.Hex(0x7BE8EC),
        WaterMid = BakeColor.Hex(0x27B3CC),
        WaterBottom = BakeColor.Hex(0x106E9C),
        Beyond = BakeColor.Hex(0x0B3656),
        Rim = BakeColor.Hex(0xC8FBFF, 0.9f),
        Shaft = BakeColor.Hex(0xFFFBE0, 0.3f),
        Caustics = 0.13f,
        Surface = 0.6f,
        FarSilhouette = BakeColor.Hex(0x3FA7C2),
        NearSilhouette = BakeColor.Hex(0x2A8AAA),
        SandLight = BakeColor.Hex(0xF4DFA8),
        SandDark = BakeColor.Hex(0xC9A56E),
        RockLight = BakeColor.Hex(0x8C9AA6),
        RockDark = BakeColor.Hex(0x4E5A68),
        Corals = new[]
        {
            BakeColor.Hex(0xFF6F91), BakeColor.Hex(0xFF9B45), BakeColor.Hex(0xFFD65C),
            BakeColor.Hex(0xB47BFF), BakeColor.Hex(0x5FE0B0), BakeColor.Hex(0xFF5A5A),
        },
        PlantLight = BakeColor.Hex(0x9BDD5F),
        PlantDark = BakeColor.Hex(0x3E8F3A),
        Particle = BakeColor.Hex(0xFFFFFF, 0.35f),
        SkyTop = BakeColor.Hex(0x2F8FE6),
        SkyHorizon = BakeColor.Hex(0xD6F6FF),
        Cloud = BakeColor.Hex(0xFFFFFF, 0.95f),
        Sun = BakeColor.Hex(0xFFF4C8),
    };

    /// <summary>
    /// Light strengths sit between the other two palettes, with shaft alpha 0.22, caustics 0.09 and
    /// surface band 0.45.
    /// </summary>
    private static BackdropPalette Kelp() => new()
    {
        Style = BackdropStyle.Kelp,
        Seed = 23,
        WaterTop = BakeColor.Hex(0x62CFB2),
        WaterMid = BakeColor.Hex(0x1E8E88),
        WaterBottom = BakeColor.Hex(0x0A4652),
        Beyond = BakeColor.Hex(0x07262D),
        Rim = BakeColor.Hex(0xB0FFDC, 0.85f),
        Shaft = BakeColor.Hex(0xE6FFD6, 0.22f),
        Caustics = 0.09f,
        Surface = 0.45f,
        FarSilhouette = BakeColor.Hex(0x207A76),
        NearSilhouette = BakeColor.Hex(0x196563),
        SandLight = BakeColor.Hex(0xC8C28E),
        SandDark = BakeColor.Hex(0x8A8660),
        RockLight = BakeColor.Hex(0x6F857A),
        RockDark = BakeColor.Hex(0x37463F),
        Corals = new[]
        {
            BakeColor.Hex(0xE56BA8), BakeColor.Hex(0xF2A65A), BakeColor.Hex(0x6B3F8C),
            BakeColor.Hex(0xE8C547), BakeColor.Hex(0x7FD1C7), BakeColor.Hex(0xD9584A),
        },
        PlantLight = BakeColor.Hex(0xC9B34A),
        PlantDark = BakeColor.Hex(0x5E6420),
        Particle = BakeColor.Hex(0xE0FFE8, 0.3f),
        SkyTop = BakeColor.Hex(0x3F7FA8),
        SkyHorizon = BakeColor.Hex(0xFFD9A0),
        Cloud = BakeColor.Hex(0xFFD2BC, 0.9f),
        Sun = BakeColor.Hex(0xFFB45C),
    };

    /// <summary>
    /// Zero caustics turns that light off, and the shaft alpha falls to 0.09. Particle alpha goes
    /// the other way, to 0.7, twice the reef's 0.35, so the specks stand out against the dark
    /// water.
    /// </summary>
    private static BackdropPalette Abyss() => new()
    {
        Style = BackdropStyle.Abyss,
        Seed = 37,
        WaterTop = BakeColor.Hex(0x5446A8),
        WaterMid = BakeColor.Hex(0x2B2174),
        WaterBottom = BakeColor.Hex(0x120C38),
        Beyond = BakeColor.Hex(0x0B0726),
        Rim = BakeColor.Hex(0xD09BFF, 0.9f),
        Shaft = BakeColor.Hex(0xB9A6FF, 0.09f),
        Caustics = 0f,
        Surface = 0.22f,
        FarSilhouette = BakeColor.Hex(0x2A1F6A),
        NearSilhouette = BakeColor.Hex(0x1E1754),
        SandLight = BakeColor.Hex(0x4E4082),
        SandDark = BakeColor.Hex(0x2A2052),
        RockLight = BakeColor.Hex(0x453A7A),
        RockDark = BakeColor.Hex(0x1D1742),
        Corals = new[]
        {
            BakeColor.Hex(0x3FF5FF), BakeColor.Hex(0xFF4FD8), BakeColor.Hex(0x8CFF6A),
            BakeColor.Hex(0xFFB84F), BakeColor.Hex(0x9F7BFF), BakeColor.Hex(0x4FA8FF),
        },
        PlantLight = BakeColor.Hex(0x7C52DA),
        PlantDark = BakeColor.Hex(0x2E1E66),
        Particle = BakeColor.Hex(0x9FF7FF, 0.7f),
        SkyTop = BakeColor.Hex(0x07041C),
        SkyHorizon = BakeColor.Hex(0x3B2C7E),
        Cloud = BakeColor.Hex(0x6A58A8, 0.5f),
        Sun = BakeColor.Hex(0xEDE6FF),
    };
}
