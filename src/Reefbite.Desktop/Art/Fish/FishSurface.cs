using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// The colours of one look at one stage and the shading of its body and fins. The body's colour is a
/// function of position only, so the separately baked jaw continues the body seamlessly.
/// </summary>
internal sealed class FishSurface
{
    private readonly FishShape _shape;
    private readonly FishPatternMask _pattern;
    private readonly float _pixel;
    private readonly Vector2 _sheenCentre;
    private readonly float _sheenRadius;

    public FishSurface(FishShape shape, float pixel)
    {
        _shape = shape;
        _pixel = pixel;
        _pattern = new FishPatternMask(shape, pixel);
        var c = shape.Look.Colors;
        Body = BakeColor.Rgb(c.Body);
        Belly = BakeColor.Rgb(c.Belly);
        Fin = BakeColor.Rgb(c.Fin);
        Pattern = BakeColor.Rgb(c.Pattern);
        Iris = BakeColor.Rgb(c.Eye);
        Accent = BakeColor.Rgb(c.Accent);
        var fierce = shape.StageNumber == 3;
        Outline = BakeColor.Shade(BakeColor.Mix(Body, Fin, 0.35f), fierce ? 0.32f : 0.42f);
        FinOutline = BakeColor.Shade(Fin, fierce ? 0.4f : 0.5f);
        OutlineWidth = fierce ? 0.013f : 0.011f;
        Beak = BakeColor.Lighten(BakeColor.Mix(Belly, Pattern, 0.3f), 0.35f);
        var min = shape.Body.Min;
        var max = shape.Body.Max;
        _sheenCentre = new Vector2(0.5f * (min.X + max.X) + 0.06f * (max.X - min.X), 0f);
        _sheenRadius = 0.32f * (max.X - min.X);
    }

    public Vector4 Body { get; }
    public Vector4 Belly { get; }
    public Vector4 Fin { get; }
    public Vector4 Pattern { get; }
    public Vector4 Iris { get; }
    public Vector4 Accent { get; }
    public Vector4 Outline { get; }
    public Vector4 FinOutline { get; }
    public Vector4 Beak { get; }
    public float OutlineWidth { get; }
    public float Pixel => _pixel;

    /// <summary>
    /// Opaque body colour at <paramref name="p"/>: belly blend, pattern, rim shade, sheen and the outline
    /// band inside <paramref name="edge"/> (signed distance to the silhouette, negative inside).
    /// </summary>
    public Vector4 BodyAt(Vector2 p, float edge, float top, float bottom)
    {
        var mid = 0.5f * (top + bottom);
        var half = MathF.Max(0.5f * (top - bottom), 0.015f);
        var yn = Math.Clamp((p.Y - mid) / half, -1.2f, 1.2f);

        var col = BakeColor.Mix(Body, Belly, BakeSdf.Smooth(0.05f, -0.6f, yn));
        col = BakeColor.Shade(col, 1f - 0.18f * BakeSdf.Smooth(0.15f, 1f, yn));
        var (amount, markEdge) = _pattern.At(p, yn, half);
        col = BakeColor.Mix(col, Pattern, amount);
        col = BakeColor.Mix(col, Outline, markEdge);

        if (_shape.Look.Mouth == MouthStyle.Beak)
        {
            var bd = Vector2.Distance(p, _shape.MouthTip) - 0.055f;
            col = BakeColor.Mix(col, Beak, BakeSdf.Cover(bd, _pixel));
            col = BakeColor.Mix(col, BakeColor.Shade(Beak, 0.55f), BakeSdf.Cover(MathF.Abs(bd) - 0.004f, _pixel) * 0.8f);
        }

        // Rounded look: darker towards the rim, a soft sheen high on the flank.
        col = BakeColor.Shade(col, 1f - 0.3f * (1f - BakeSdf.Smooth(0f, 0.05f, -edge)));
        var q = new Vector2((p.X - _sheenCentre.X) / _sheenRadius, (p.Y - (mid + 0.42f * half)) / (0.32f * half));
        var sheen = 1f - q.LengthSquared();
        if (sheen > 0f)
        {
            col = BakeColor.Lighten(col, 0.32f * BakeSdf.Smooth(0f, 1f, sheen));
        }
        var shadow = 1f - new Vector2((p.X - _sheenCentre.X) / (_sheenRadius * 1.3f), (p.Y - (mid - 0.75f * half)) / (0.3f * half)).LengthSquared();
        if (shadow > 0f)
        {
            col = BakeColor.Lighten(col, 0.12f * BakeSdf.Smooth(0f, 1f, shadow));
        }

        return BakeColor.Mix(col, Outline, BakeSdf.Smooth(-OutlineWidth - _pixel * 0.5f, -OutlineWidth + _pixel * 0.5f, edge));
    }

    /// <summary>
    /// A fin's colour with coverage: darker at its root, lighter and slightly see-through at the edge,
    /// fin rays fanning out from <paramref name="root"/>, glowing edge at stage 3.
    /// </summary>
    public Vector4 FinAt(Vector2 p, float edge, Vector2 root, float size, Vector4 baseColour, float rays = 9f)
    {
        var cover = BakeSdf.Cover(edge, _pixel);
        if (cover <= 0f)
        {
            return Vector4.Zero;
        }
        var rel = p - root;
        var t = Math.Clamp(rel.Length() / MathF.Max(size, 0.01f), 0f, 1f);
        var col = BakeColor.Mix(BakeColor.Shade(baseColour, 0.82f), BakeColor.Lighten(baseColour, 0.25f), t);
        var angle = MathF.Atan2(rel.Y, rel.X);
        var c = MathF.Cos(angle * rays);
        var c2 = c * c;
        var ray = c2 * c2 * c2 * c2 * c2;
        col = BakeColor.Mix(col, BakeColor.Shade(baseColour, 0.62f), ray * 0.55f * BakeSdf.Smooth(0.1f, 0.5f, t));
        if (_shape.Stage.Glow)
        {
            col = BakeColor.Mix(col, BakeColor.Lighten(Accent, 0.2f), BakeSdf.Smooth(-0.035f, -0.008f, edge) * 0.8f);
        }
        col = BakeColor.Mix(col, FinOutline, BakeSdf.Smooth(-0.009f - _pixel * 0.5f, -0.009f + _pixel * 0.5f, edge));
        return BakeColor.WithAlpha(col, cover * (0.97f - 0.12f * t));
    }
}
