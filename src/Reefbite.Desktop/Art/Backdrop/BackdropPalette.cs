using System.Numerics;

namespace Reefbite.Desktop.Art.Backdrop;

/// <summary>Which kind of sea a map's backdrop paints (decides the props, the plants and the light).</summary>
internal enum BackdropStyle
{
    /// <summary>Sunny shallow coral reef.</summary>
    Reef,
    /// <summary>Deeper kelp forest.</summary>
    Kelp,
    /// <summary>Dusky abyss with glowing corals.</summary>
    Abyss,
}

/// <summary>One map's colours and mood. Colours are straight-alpha rgba in 0..1.</summary>
internal sealed class BackdropPalette
{
    public required BackdropStyle Style { get; init; }
    public required int Seed { get; init; }
    public required Vector4 WaterTop { get; init; }
    public required Vector4 WaterMid { get; init; }
    public required Vector4 WaterBottom { get; init; }
    /// <summary>The dark water beyond the arena (drawn opaque).</summary>
    public required Vector4 Beyond { get; init; }
    /// <summary>The soft glowing line along the arena's edge.</summary>
    public required Vector4 Rim { get; init; }
    /// <summary>Light shafts from the surface; alpha is their strength.</summary>
    public required Vector4 Shaft { get; init; }
    /// <summary>Strength of the dancing caustic light near the surface (0 = none).</summary>
    public required float Caustics { get; init; }
    /// <summary>Strength of the shimmering band just under the surface.</summary>
    public required float Surface { get; init; }
    public required Vector4 FarSilhouette { get; init; }
    public required Vector4 NearSilhouette { get; init; }
    public required Vector4 SandLight { get; init; }
    public required Vector4 SandDark { get; init; }
    public required Vector4 RockLight { get; init; }
    public required Vector4 RockDark { get; init; }
    /// <summary>Coral and sponge colours, at least five.</summary>
    public required Vector4[] Corals { get; init; }
    public required Vector4 PlantLight { get; init; }
    public required Vector4 PlantDark { get; init; }
    /// <summary>Drifting specks (marine snow, or glowing plankton in the abyss).</summary>
    public required Vector4 Particle { get; init; }
    /// <summary>The sky high above the sea.</summary>
    public required Vector4 SkyTop { get; init; }
    /// <summary>The sky where it meets the sea.</summary>
    public required Vector4 SkyHorizon { get; init; }
    /// <summary>Clouds; alpha is how thick they are.</summary>
    public required Vector4 Cloud { get; init; }
    /// <summary>The sun (or the moon over the abyss) and the light around it.</summary>
    public required Vector4 Sun { get; init; }
}
