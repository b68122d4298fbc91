namespace Reefbite.Game.Looks;

/// <summary>
/// What one skin stage (1, 2, 3 — the fish evolves at levels 3 and 7) adds to a look.
/// A look without a "stages" list uses <see cref="Default"/>.
/// </summary>
public sealed class FishStageLook
{
    /// <summary>Size of the fins and tail relative to stage 1's (0.5–2.5).</summary>
    public float FinScale { get; init; } = 1f;
    /// <summary>Spikes along the back (puffers: all round the body), 0–12.</summary>
    public int Spikes { get; init; }
    /// <summary>A fin-like crest on the forehead.</summary>
    public bool Crest { get; init; }
    /// <summary>A fierce brow over the eye.</summary>
    public bool Brow { get; init; }
    /// <summary>Size of the lower jaw (above 1 it juts out in an underbite), 0.6–2.</summary>
    public float JawScale { get; init; } = 1f;
    /// <summary>Teeth along each jaw, 0–12.</summary>
    public int Teeth { get; init; }
    /// <summary>How busy the pattern is: more stripes and spots, edged markings (0.5–3).</summary>
    public float PatternDensity { get; init; } = 1f;
    /// <summary>Glowing accent spots along the flank and bright fin edges.</summary>
    public bool Glow { get; init; }
    /// <summary>Old claw-mark scars slashed across the flank, 0–3: a veteran's (the bosses') look.</summary>
    public int Scars { get; init; }

    /// <summary>The stage progression used when a look does not list its own.</summary>
    public static FishStageLook Default(int stage) => stage switch
    {
        <= 1 => Stage1,
        2 => Stage2,
        _ => Stage3,
    };

    private static readonly FishStageLook Stage1 = new();
    private static readonly FishStageLook Stage2 = new()
    {
        FinScale = 1.25f, Spikes = 3, Crest = true, JawScale = 1.1f, Teeth = 2, PatternDensity = 1.5f,
    };
    private static readonly FishStageLook Stage3 = new()
    {
        FinScale = 1.5f, Spikes = 6, Crest = true, Brow = true, JawScale = 1.35f, Teeth = 4,
        PatternDensity = 2f, Glow = true,
    };
}
