using System.Globalization;
using System.Numerics;
using Reefbite.Game.Common;
using Reefbite.Game.Hud;
using Reefbite.Game.Tests.Enemy;

namespace Reefbite.Game.Tests.Hud;

[Collection("game scene")]
public class IndicatorTests
{
    // A place written against the view: an edge (L, R, T, B) or the centre (0), then an offset in world
    // units or in the indicator's margins (w, h): "L-3", "T-h", "R-0.1", "2".
    private static float At(string place, IndicatorText i, float w, float h)
    {
        var (anchor, rest) = place[0] switch
        {
            'L' => (i.xTrai, place[1..]),
            'R' => (i.xPhai, place[1..]),
            'T' => (i.yTren, place[1..]),
            'B' => (i.yDuoi, place[1..]),
            _ => (0f, place),
        };
        return rest switch
        {
            "" => anchor,
            "+w" => anchor + w,
            "-w" => anchor - w,
            "+h" => anchor + h,
            "-h" => anchor - h,
            _ => anchor + float.Parse(rest, CultureInfo.InvariantCulture),
        };
    }

    // The player at the centre and the camera settled over it, so the view stays put.
    private static void Settle(EnemyFixture f)
    {
        f.PlacePlayer(0f, 0f);
        f.Seconds(2);
    }

    // The fish swims there (its wrapper, and so its indicator, stays where it is).
    private static void Move(Reefbite.Game.Enemy.EnemyFish fish, float x, float y) => fish.Transform.Position = new Vector3(x, y, 0f);

    // fish (x, y) → indicator (x, y), and whether it shows
    [Theory]
    [InlineData("L-3", "T+3", "L+w", "T-h", true)] // beyond the top-left corner
    [InlineData("2", "T+2", "2", "T-h", true)] // straight above
    [InlineData("-3", "T+2", "-3", "T-h", true)] // ... sliding along the top as the fish moves
    [InlineData("R+2", "B-2", "R-w", "B+h", true)] // beyond the bottom-right corner
    [InlineData("L-6", "-1", "L+w", "-1", true)] // far left
    [InlineData("R-0.1", "1", "R-w", "1", false)] // just inside, within w of the right edge: at the edge, unseen
    [InlineData("1", "B+0.05", "1", "B+h", false)] // just inside the bottom margin
    public void TheIndicatorIsPinnedInsideTheViewOnTheFishsSide(string fx, string fy, string ex, string ey, bool shown)
    {
        foreach (var mode in new[] { GameMode.ReruriVuvu, GameMode.SwordAttack })
        {
            var f = new EnemyFixture(1, mode, match: true);
            var fish = f.Fish[0];
            var indicator = fish.indicatorText!;
            Settle(f);
            var sword = mode == GameMode.SwordAttack;
            // The margins: half the number's text box, or in the sword mode at least half the arrow box.
            var w = sword ? MathF.Max(indicator.widthOfText, indicator.box!.Size.X / 2f) : indicator.widthOfText;
            var h = sword ? MathF.Max(indicator.heightOfText, indicator.box!.Size.Y / 2f) : indicator.heightOfText;
            Move(fish, At(fx, indicator, w, h), At(fy, indicator, w, h));
            f.Frames(3);
            var p = indicator.Transform.Position;
            Assert.Equal(At(ex, indicator, w, h), p.X, 3);
            Assert.Equal(At(ey, indicator, w, h), p.Y, 3);
            if (sword)
            {
                // Never a number, only the box, turned so that its up points at the fish.
                Assert.Equal("", indicator.textScore!.Text);
                Assert.Equal(shown, indicator.box!.GameObject.ActiveInHierarchy);
                if (shown)
                {
                    var a = indicator.box.Transform.Rotation * MathF.PI / 180f;
                    var up = new Vector2(-MathF.Sin(a), MathF.Cos(a));
                    var toFish = Vector2.Normalize(new Vector2(fish.Transform.Position.X - p.X, fish.Transform.Position.Y - p.Y));
                    Assert.True(Vector2.Dot(up, toFish) > 0.999f, $"the box points {up}, the fish lies {toFish}");
                }
            }
            else
            {
                Assert.False(indicator.box!.GameObject.ActiveInHierarchy);
                Assert.Equal(shown, indicator.textScore!.Color.W > 0f);
            }
        }
    }

    [Fact]
    public void AWellInsideFishLeavesItsIndicatorWhereItWasAndUnseen()
    {
        var f = new EnemyFixture(1, GameMode.ReruriVuvu, match: true);
        var fish = f.Fish[0];
        var indicator = fish.indicatorText!;
        Settle(f);
        Move(fish, 30f, 1f);
        f.Frames(3);
        var pinned = indicator.Transform.Position;
        Move(fish, 1f, 1f);
        f.Frames(3);
        Assert.Equal(pinned, indicator.Transform.Position);
        Assert.Equal(ScoreColours.Clear, indicator.textScore!.Color);
    }

    [Fact]
    public void ANumberDrawnWiderThanItsTextBoxStaysWhollyInsideTheView()
    {
        var f = new EnemyFixture(1, GameMode.ReruriVuvu, match: true);
        var fish = f.Fish[0];
        var indicator = fish.indicatorText!;
        Settle(f);
        fish.currentExperience = 123_456_789;
        // As the window draws it: wider than the 0.8 text box.
        indicator.textScore!.DrawnSize = new Vector2(2.4f, 0.5f);
        Move(fish, 40f, 30f);
        f.Frames(3);
        var p = indicator.Transform.Position;
        Assert.Equal(indicator.xPhai - 1.2f, p.X, 3);
        Assert.Equal(indicator.yTren - 0.25f, p.Y, 3);
    }
}
