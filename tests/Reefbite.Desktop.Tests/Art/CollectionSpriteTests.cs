using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Backdrop;
using Reefbite.Desktop.Art.Ui;
using Reefbite.Desktop.Art.World;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>The collections' pictures show the thing they stand for: each map its own sea, each sword its own shape.</summary>
public class CollectionSpriteTests
{
    [Fact]
    public void EachMapsPictureIsPaintedInItsOwnSeasColours()
    {
        var waters = Enumerable.Range(0, ScreenSprites.MapPictureIds.Length).Select(i => BackdropPalettes.For(i).WaterMid).ToArray();
        for (int i = 0; i < ScreenSprites.MapPictureIds.Length; i++)
        {
            var c = ScreenSprites.PaintSprite(ScreenSprites.MapPictureIds[i])!;
            Assert.Equal(16f / 9f, c.Width / (float)c.Height, 2);
            // The open water above the floor, left of the middle where no plant stands.
            var sum = Vector4.Zero;
            int n = 0;
            for (int y = c.Height / 4; y < c.Height / 2; y++)
            {
                for (int x = c.Width / 5; x < c.Width * 2 / 5; x++)
                {
                    sum += c.Get(x, y);
                    n++;
                }
            }
            var mean = sum / n;
            var nearest = Enumerable.Range(0, waters.Length).MinBy(k => Vector3.Distance(new Vector3(mean.X, mean.Y, mean.Z), new Vector3(waters[k].X, waters[k].Y, waters[k].Z)));
            Assert.True(nearest == i, $"map {i}'s water {mean} looks like map {nearest}'s");
        }
    }

    /// <summary>A sword on a card keeps its 4:1 shape, fits its box and sits in its middle: turned along the diagonal in a squarish box, level in a wide one.</summary>
    [Theory]
    [InlineData(10f, 20f, 100f, 100f, -45f)]
    [InlineData(0f, 0f, 120f, 90f, 0f)]
    [InlineData(0f, 0f, 200f, 50f, 0f)]
    [InlineData(0f, 0f, 100f, 60f, 0f)]
    [InlineData(0f, 0f, 40f, 200f, -45f)]
    public void ASwordOnACardKeepsItsShapeInsideItsBox(float x, float y, float w, float h, float degrees)
    {
        var (centre, size, turn) = SwordOnCard.Place(new Rectangle(x, y, w, h));
        Assert.Equal(degrees, turn);
        Assert.Equal(SwordOnCard.Aspect, size.X / size.Y, 3);
        Assert.Equal(new Vector2(x + (w / 2f), y + (h / 2f)), centre);
        float a = MathF.Abs(turn) * MathF.PI / 180f;
        float spanX = (size.X * MathF.Cos(a)) + (size.Y * MathF.Sin(a));
        float spanY = (size.X * MathF.Sin(a)) + (size.Y * MathF.Cos(a));
        Assert.True(spanX <= w + 0.01f && spanY <= h + 0.01f, $"{spanX} × {spanY} in {w} × {h}");
        // As long as fits: one side of the box is filled.
        Assert.True(spanX >= w - 0.01f || spanY >= h - 0.01f, $"{spanX} × {spanY} in {w} × {h}");
        Assert.Equal(Vector2.Zero, SwordOnCard.Place(new Rectangle(0, 0, -5, 30)).Size);
    }
}
