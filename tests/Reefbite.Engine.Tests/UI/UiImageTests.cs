/*
 * Checks three calculations of UiImage, each on a bare instance with no scene, canvas or tick: the
 * clamped fill amount, the slice a horizontal fill leaves visible, and the image colour multiplied
 * by its tint.
 */
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

public class UiImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_0_1(float set, float expected)
    {
        var image = new UiImage { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(UiFillOrigin.Left, 100, 25)]
    [InlineData(UiFillOrigin.Right, 175, 25)]
    public void Horizontal_fill_shows_the_part_next_to_its_origin(UiFillOrigin origin, float x, float width)
    {
        // A quarter of the 100 width is 25; from the right the slice starts at 100 + 100 − 25 =
        // 175.
        var image = new UiImage { FillMethod = UiFillMethod.Horizontal, FillOrigin = origin, FillAmount = 0.25f };
        var shown = image.HorizontalFillRect(new UiRectF(100, 50, 100, 20));
        Assert.Equal(new UiRectF(x, 50, width, 20), shown);
    }

    [Fact]
    public void Button_tint_multiplies_the_image_colour()
    {
        // Channels multiply as fractions of 255: green is 100 × 128 / 255 ≈ 50.2, stored as 50.
        var image = new UiImage { Color = new UiColor(200, 100, 50, 255), Tint = new UiColor(255, 128, 0, 128) };
        Assert.Equal(new UiColor(200, 50, 0, 128), image.DrawColor);
    }
}
