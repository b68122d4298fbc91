namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// Every part of one look at one stage painted on the CPU, at every level of detail. Painting needs
/// no window and is safe on any thread; only the upload (<see cref="FishBakedStage"/>) is not.
/// </summary>
internal sealed class FishPaintedStage
{
    /// <summary>Pixels per unit of fish length at detail level 0; each next level halves it.</summary>
    public const float TopPixelsPerUnit = 256f;
    public const int Levels = 3;

    private FishPaintedStage(FishShape shape, FishPixels[] body, FishPixels[] jaw, FishPixels[] tail, FishPixels[] fin, FishPixels[]? lure)
    {
        Shape = shape;
        Body = body;
        Jaw = jaw;
        Tail = tail;
        Fin = fin;
        Lure = lure;
    }

    public FishShape Shape { get; }
    public FishPixels[] Body { get; }
    public FishPixels[] Jaw { get; }
    public FishPixels[] Tail { get; }
    public FishPixels[] Fin { get; }
    public FishPixels[]? Lure { get; }

    public static FishPaintedStage Paint(FishShape shape)
    {
        var painter = new FishBodyPainter(shape);
        return new FishPaintedStage(
            shape,
            FishPixels.Levels(painter.Body(TopPixelsPerUnit), Levels),
            FishPixels.Levels(painter.Jaw(TopPixelsPerUnit), Levels),
            FishPixels.Levels(FishPartPainter.Tail(shape, TopPixelsPerUnit), Levels),
            FishPixels.Levels(FishPartPainter.Fin(shape, TopPixelsPerUnit), Levels),
            shape.HasLure ? FishPixels.Levels(FishPartPainter.Lure(shape, TopPixelsPerUnit), Levels) : null);
    }
}
