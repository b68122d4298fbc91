using System.Numerics;

namespace Reefbite.Desktop.Art;

/// <summary>The baked parts of one look at one stage, at each level of detail, with their pivots.</summary>
internal sealed class FishBakedStage
{
    /// <summary>Pixels per unit of fish length at detail level 0; each next level halves it.</summary>
    public const float TopPixelsPerUnit = 256f;
    public const int Levels = 3;

    public FishBakedStage(FishShape shape)
    {
        Shape = shape;
        var tip = shape.MouthTip - shape.Hinge;
        MouthAngleDeg = MathF.Atan2(tip.Y, tip.X) * 180f / MathF.PI;
        TailTipX = shape.TailAnchor.X + shape.Tail.Min.X;
    }

    public FishShape Shape { get; }
    public FishPart[] Body { get; } = new FishPart[Levels];
    public FishPart[] Jaw { get; } = new FishPart[Levels];
    public FishPart[] Tail { get; } = new FishPart[Levels];
    public FishPart[] Fin { get; } = new FishPart[Levels];
    public FishPart[] Lure { get; } = new FishPart[Levels];
    /// <summary>Direction of the mouth line from the hinge, degrees counter-clockwise.</summary>
    public float MouthAngleDeg { get; }
    /// <summary>Where the tail ends (fish-local x): speed streaks start behind it.</summary>
    public float TailTipX { get; }

    /// <summary>Paints every part and uploads all levels of detail.</summary>
    public void Bake(FishAtlas atlas)
    {
        var painter = new FishBodyPainter(Shape);
        Store(atlas, painter.Body(TopPixelsPerUnit), Body);
        Store(atlas, painter.Jaw(TopPixelsPerUnit), Jaw);
        Store(atlas, FishPartPainter.Tail(Shape, TopPixelsPerUnit), Tail);
        Store(atlas, FishPartPainter.Fin(Shape, TopPixelsPerUnit), Fin);
        if (Shape.HasLure)
        {
            Store(atlas, FishPartPainter.Lure(Shape, TopPixelsPerUnit), Lure);
        }
    }

    private static void Store(FishAtlas atlas, FishCanvas canvas, FishPart[] levels)
    {
        for (var i = 0; i < Levels; i++)
        {
            levels[i] = atlas.Add(canvas);
            if (i + 1 < Levels)
            {
                canvas = canvas.Half();
            }
        }
    }
}
