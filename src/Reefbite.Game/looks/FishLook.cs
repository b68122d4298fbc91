namespace Reefbite.Game.Looks;

/// <summary>
/// How one kind of fish looks: read from content/looks.json, drawn by the desktop layer for
/// skin stages 1–3. Plain data; every field has a usable default.
/// </summary>
public sealed class FishLook
{
    /// <summary>Identity the fish and enemy catalogs refer to.</summary>
    public string Id { get; init; } = "";
    /// <summary>Silhouette family.</summary>
    public FishFamily Family { get; init; } = FishFamily.Round;
    /// <summary>Palette.</summary>
    public FishLookColors Colors { get; init; } = new();
    /// <summary>Body marking.</summary>
    public FishPattern Pattern { get; init; } = FishPattern.None;
    /// <summary>Back, belly and side fin shape.</summary>
    public FinStyle Fins { get; init; } = FinStyle.Rounded;
    /// <summary>Tail shape.</summary>
    public TailStyle Tail { get; init; } = TailStyle.Fan;
    /// <summary>Mouth and jaw shape.</summary>
    public MouthStyle Mouth { get; init; } = MouthStyle.Small;
    /// <summary>Eye size relative to the family's usual eye (0.4–2).</summary>
    public float EyeSize { get; init; } = 1f;
    /// <summary>Body depth relative to the family's usual depth (0.6–1.5).</summary>
    public float BodyHeight { get; init; } = 1f;
    /// <summary>Stages 1, 2, 3 in order; fewer than three fall back to <see cref="FishStageLook.Default"/>.</summary>
    public IReadOnlyList<FishStageLook> Stages { get; init; } = Array.Empty<FishStageLook>();

    /// <summary>What skin stage <paramref name="stage"/> (clamped to 1–3) looks like.</summary>
    public FishStageLook Stage(int stage)
    {
        var s = Math.Clamp(stage, 1, 3);
        return s <= Stages.Count ? Stages[s - 1] : FishStageLook.Default(s);
    }

    /// <summary>A copy of this look under another id.</summary>
    public FishLook WithId(string id) => new()
    {
        Id = id, Family = Family, Colors = Colors, Pattern = Pattern, Fins = Fins, Tail = Tail, Mouth = Mouth,
        EyeSize = EyeSize, BodyHeight = BodyHeight, Stages = Stages,
    };
}
