using System.Numerics;
using Reefbite.Desktop.Art.Fish;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.World;
using Reefbite.Game.Authoring;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>The twelve hats: each painted as a picture of its own, and seated on the head of every look at every stage.</summary>
public class HatTests
{
    private static readonly GameContent Content = GameContent.Load(GameContent.DefaultDirectory(), null);

    [Theory]
    [InlineData("hat/0", true, 0)]
    [InlineData("hat/11", true, 11)]
    [InlineData("hat/12", false, 0)]   // past the last hat
    [InlineData("hat/-1", false, 0)]
    [InlineData("hat/+3", false, 0)]
    [InlineData("hat/ 3", false, 0)]
    [InlineData("hat/3x", false, 0)]
    [InlineData("hat/", false, 0)]
    [InlineData("hat/99999999999999999999", false, 0)]
    [InlineData("Hat/1", false, 0)]
    [InlineData("sword/1/1", false, 0)]
    [InlineData(null, false, 0)]
    public void AHatIdNamesAPaintedHatOrNone(string? id, bool painted, int index)
    {
        // An id that names no hat is drawn as nothing: the fish wears no hat rather than one it never chose.
        Assert.Equal(painted, WorldSpriteIds.TryParseHat(id, out var i));
        Assert.Equal(index, i);
    }

    [Fact]
    public void EveryCatalogHatHasAPictureOfItsOwn()
    {
        Assert.Equal(HatPainter.Count, Content.Hats.listHatDatas.Count);
        var ids = WorldSprites.Ids.ToHashSet();
        var pictures = new List<float[]>();
        foreach (var hat in Content.Hats.listHatDatas)
        {
            Assert.True(WorldSpriteIds.TryParseHat(hat.hat, out var index), hat.hat);
            Assert.Equal(hat.hat, WorldSpriteIds.Hats[index]);
            Assert.Contains(hat.hat, ids);
            var c = new BakeCanvas(WorldSprites.HatCell, WorldSprites.HatCell, Vector4.One);
            WorldSprites.PaintSprite(hat.hat, c);
            var px = new float[c.Width * c.Height * 4];
            for (var y = 0; y < c.Height; y++)
            {
                for (var x = 0; x < c.Width; x++)
                {
                    var v = c.Get(x, y);
                    var k = ((y * c.Width) + x) * 4;
                    (px[k], px[k + 1], px[k + 2], px[k + 3]) = (v.X * v.W, v.Y * v.W, v.Z * v.W, v.W);
                }
            }
            pictures.Add(px);
        }
        // No two hats look alike: they differ over a good share of the cell.
        for (var a = 0; a < pictures.Count; a++)
        {
            for (var b = a + 1; b < pictures.Count; b++)
            {
                var differ = 0;
                for (var k = 0; k < pictures[a].Length; k += 4)
                {
                    var d = MathF.Abs(pictures[a][k] - pictures[b][k]) + MathF.Abs(pictures[a][k + 1] - pictures[b][k + 1])
                        + MathF.Abs(pictures[a][k + 2] - pictures[b][k + 2]) + MathF.Abs(pictures[a][k + 3] - pictures[b][k + 3]);
                    differ += d > 0.5f ? 1 : 0;
                }
                Assert.True(differ > pictures[a].Length / 4 / 20, $"{Content.Hats.listHatDatas[a].name} and {Content.Hats.listHatDatas[b].name} look alike ({differ} px apart)");
            }
        }
    }

    [Fact]
    public void EveryHatRestsOnTheBaseLineInTheMiddleOfItsCell()
    {
        for (var i = 0; i < HatPainter.Count; i++)
        {
            var c = new BakeCanvas(WorldSprites.HatCell, WorldSprites.HatCell, Vector4.One);
            HatPainter.Paint(c, i);
            int lowest = 0, left = c.Width, right = 0;
            for (var y = 0; y < c.Height; y++)
            {
                for (var x = 0; x < c.Width; x++)
                {
                    if (c.Get(x, y).W > 0.5f)
                    {
                        lowest = Math.Max(lowest, y);
                        left = Math.Min(left, x);
                        right = Math.Max(right, x);
                    }
                }
            }
            // The seat puts the base line on the head: a hat ending well above it would float, well below it would sink.
            var baseLine = HatPainter.BaseY * c.Height;
            Assert.InRange(lowest, baseLine - 4f, baseLine + 12f);
            Assert.InRange((left + right) * 0.5f, (c.Width * 0.5f) - 8f, (c.Width * 0.5f) + 8f);
        }
    }

    public static TheoryData<string> AllLooks() => new(Content.Looks.Looks.Select(l => l.Id));

    [Theory]
    [MemberData(nameof(AllLooks))]
    public void TheHatSitsOnTopOfTheHeadAtEveryStage(string lookId)
    {
        var look = Content.Looks.Get(lookId);
        for (var stage = 1; stage <= 3; stage++)
        {
            var shape = FishShape.Build(look, stage);
            var seat = FishHatSeat.For(shape);
            var (x0, x1) = (FishArtLibrary.HeadCutX(shape), MathF.Max(shape.Body.Max.X, shape.MouthTip.X));
            var where = $"{lookId} stage {stage}: base {seat.Base}, width {seat.Width}";
            // On the head, not on the back or the snout's tip…
            Assert.InRange(seat.Base.X, x0 - 0.08f, x1 - 0.05f);
            // …resting on its top: inside the body, just under the outline, never floating above it.
            var (top, bottom) = shape.SpanAt(seat.Base.X);
            Assert.True(shape.Body.Distance(seat.Base) < 0.005f || (shape.Crest?.Distance(seat.Base) ?? 1f) < 0.005f, where);
            Assert.True(seat.Base.Y > bottom + (0.5f * (top - bottom)), where);
            // The picture's middle stands above the base, and the hat is neither a speck nor bigger than the fish's front half.
            Assert.True(seat.Centre.Y > seat.Base.Y, where);
            Assert.InRange(seat.Width, 0.29f, 0.45f);
            Assert.InRange(seat.TiltDegrees, -25f, 25f);
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 180f)]
    [InlineData(false, -90f)]
    public void TheHatFollowsTheFishItIsWornBy(bool mirrored, float degrees)
    {
        using var fish = new FishArtLibrary(Content.Looks);
        var look = Content.Looks.Looks[0].Id;
        var seat = fish.HatSeat(look, 1);
        var pose = FishPose.At(new Vector2(300f, 200f), 100f, degrees, mirrored);
        var (centre, size, turn) = fish.HatOnHead(look, pose);
        Assert.Equal(seat.Width * 100f, size, 3);
        // The back of the fish is up on screen for an upright fish and for one mirrored and turned half round.
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var up = mirrored ? new Vector2(-sin, cos) : new Vector2(sin, -cos);
        var offset = centre - pose.Position;
        Assert.True(Vector2.Dot(offset, up) > 0.1f * 100f, $"the hat at {centre} is not on the back of a fish at {pose.Position}");
        Assert.InRange(turn - degrees, -30f, 30f);

        // Biting lunges the head forward: the hat goes with it.
        pose.Motion = FishMotion.Bite;
        pose.MotionTime = 0.16f;
        var (lunged, _, _) = fish.HatOnHead(look, pose);
        var forward = MathF.SinCos(degrees * MathF.PI / 180f);
        Assert.True(Vector2.Dot(lunged - centre, new Vector2(forward.Cos, forward.Sin)) > 2f);
    }
}
