using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// A sprite drawn over its object's <see cref="UiRect"/>, optionally only partly (bars, cooldown pies).
/// Data only: the desktop layer draws it with colour <see cref="Color"/> × <see cref="Tint"/>.
/// </summary>
public sealed class UiImage : Component
{
    private float _fillAmount = 1f;

    /// <summary>Procedural sprite to draw, or null for a plain coloured rectangle.</summary>
    public string? SpriteId { get; set; }

    /// <summary>Base colour. Default white.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>Multiplier written by a <see cref="UiButton"/> that targets this image. Default white (no change).</summary>
    public UiColor Tint { get; set; } = UiColor.White;

    /// <summary>The colour to draw with: <see cref="Color"/> × <see cref="Tint"/>.</summary>
    public UiColor DrawColor => Color * Tint;

    /// <summary>How <see cref="FillAmount"/> hides part of the image.</summary>
    public UiFillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts. Default <see cref="UiFillOrigin.Left"/>; use Top for a clock-style pie.</summary>
    public UiFillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (default) or counter-clockwise.</summary>
    public bool Clockwise { get; set; } = true;

    /// <summary>Shown fraction, clamped to 0..1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rect, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of <paramref name="rect"/> a horizontal fill shows (the whole rect for other methods).
    /// Works in any rect space: pass the screen rect to get screen pixels.
    /// </summary>
    public UiRectF HorizontalFillRect(UiRectF rect)
    {
        if (FillMethod != UiFillMethod.Horizontal)
        {
            return rect;
        }
        var width = rect.Width * _fillAmount;
        return FillOrigin == UiFillOrigin.Right
            ? new UiRectF(rect.Right - width, rect.Y, width, rect.Height)
            : new UiRectF(rect.X, rect.Y, width, rect.Height);
    }

    /// <summary>
    /// Start angle of a radial fill in degrees on screen, measured clockwise from twelve o'clock
    /// (Top 0, Right 90, Bottom 180, Left 270); the shown sector spans FillAmount × 360° from it.
    /// </summary>
    public float RadialStartDegrees => FillOrigin switch
    {
        UiFillOrigin.Right => 90f,
        UiFillOrigin.Bottom => 180f,
        UiFillOrigin.Left => 270f,
        _ => 0f,
    };

    /// <summary>The largest rect of aspect <paramref name="aspect"/> (width / height) centred in <paramref name="rect"/>, for <see cref="PreserveAspect"/>.</summary>
    public static UiRectF FitAspect(UiRectF rect, float aspect)
    {
        if (aspect <= 0f || float.IsNaN(aspect) || rect.Height <= 0f)
        {
            return rect;
        }
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new UiRectF(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new UiRectF(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
