/*
 * Compares the rim points that `RadialFill.Outline` writes for a radially filled rectangle with
 * hand-worked lists. Each row goes through a `UiImage`, so its turning of fill origin into start
 * angle is tested together with the outline.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Ui;
using Reefbite.Engine.UI;

namespace Reefbite.Desktop.Tests.Art;

public class RadialFillTests
{
    // Screen pixels, y down; rim points listed clockwise on screen, rounded to 1/1000 px.
    [Theory]
    [InlineData("0 0 100 100", UiFillOrigin.Top, true, 0.25f, "50,0 100,0 100,50")]
    [InlineData("0 0 100 100", UiFillOrigin.Top, false, 0.25f, "0,50 0,0 50,0")]
    [InlineData("0 0 100 100", UiFillOrigin.Right, true, 0.5f, "100,50 100,100 0,100 0,50")]
    [InlineData("0 0 100 100", UiFillOrigin.Left, true, 0.25f, "0,50 0,0 50,0")]
    [InlineData("0 0 100 100", UiFillOrigin.Left, false, 0.25f, "50,100 0,100 0,50")]
    [InlineData("0 0 100 100", UiFillOrigin.Bottom, false, 0.125f, "100,100 50,100")] // ends on a corner: no repeated point
    [InlineData("0 0 100 100", UiFillOrigin.Bottom, true, 1f, "50,100 0,100 0,0 100,0 100,100 50,100")]
    [InlineData("0 0 100 100", UiFillOrigin.Top, true, 0f, "")]
    [InlineData("10 20 200 50", UiFillOrigin.Right, true, 0.25f, "210,45 210,70 110,70")] // a wide rect keeps its corner on the rim
    public void ARadialFillSweepsFromItsOriginInItsDirection(string rect, UiFillOrigin origin, bool clockwise, float amount, string expected)
    {
        var r = rect.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var image = new UiImage { FillMethod = UiFillMethod.Radial360, FillOrigin = origin, Clockwise = clockwise, FillAmount = amount };
        // `Outline` fills this buffer and returns how many points it wrote; only those first `n`
        // are read below. An amount of 0 must give no points, which joins to the empty string.
        Span<Vector2> rim = stackalloc Vector2[RadialFill.MaxPoints];
        var n = RadialFill.Outline(new Rectangle(r[0], r[1], r[2], r[3]), image.RadialStartDegrees, image.FillAmount, image.Clockwise, rim);
        // Rounding hides small floating-point errors at the rim, and the invariant culture keeps
        // the decimal mark a point on each machine. Comparing one joined string checks count,
        // order and position together.
        var got = string.Join(" ", rim[..n].ToArray().Select(p => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}")));
        Assert.Equal(expected, got);
    }
}
