namespace Reefbite.Desktop.Art.Fish;

/// <summary>The uploaded parts of one look at one stage, at each level of detail, with their pivots.</summary>
internal sealed class FishBakedStage
{
    public const int Levels = FishPaintedStage.Levels;

    /// <summary>Uploads a painted stage into the atlas (window thread only).</summary>
    public FishBakedStage(FishPaintedStage painted, FishAtlas atlas)
    {
        Shape = painted.Shape;
        var tip = Shape.MouthTip - Shape.Hinge;
        MouthAngleDeg = MathF.Atan2(tip.Y, tip.X) * 180f / MathF.PI;
        TailTipX = Shape.TailAnchor.X + Shape.Tail.Min.X;
        Body = Upload(atlas, painted.Body);
        Jaw = Upload(atlas, painted.Jaw);
        Tail = Upload(atlas, painted.Tail);
        Fin = Upload(atlas, painted.Fin);
        Lure = painted.Lure is null ? new FishPart[Levels] : Upload(atlas, painted.Lure);
    }

    public FishShape Shape { get; }
    public FishPart[] Body { get; }
    public FishPart[] Jaw { get; }
    public FishPart[] Tail { get; }
    public FishPart[] Fin { get; }
    public FishPart[] Lure { get; }
    /// <summary>Direction of the mouth line from the hinge, degrees counter-clockwise.</summary>
    public float MouthAngleDeg { get; }
    /// <summary>Where the tail ends (fish-local x): speed streaks start behind it.</summary>
    public float TailTipX { get; }

    private static FishPart[] Upload(FishAtlas atlas, FishPixels[] levels)
    {
        var parts = new FishPart[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            parts[i] = atlas.Add(levels[i]);
        }
        return parts;
    }
}
