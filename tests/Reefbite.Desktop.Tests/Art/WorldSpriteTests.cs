/*
 * Checks the world sprites and their ids in memory, painting into BakeCanvas objects and measuring
 * the alpha. Ids go from the game's content through WorldSpriteIds, which parses and rebuilds
 * them, to the cells of the WorldSprites atlas. Sword ids are read leniently, so a bad design or
 * level still names a painted sword, while ids of another form are refused. Further tests hold the
 * layout of the atlas, the growth of swords from level to level, the place where a fish's head is
 * cut off, and EffectFrame, which turns an effect's id and age into alpha, scale and turn.
 */
using System.Numerics;
using Reefbite.Desktop.Art.Fish;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.Ui;
using Reefbite.Desktop.Art.World;
using Reefbite.Desktop.Rendering;
using Reefbite.Game.Authoring;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>The eggs, swords, heads and effects the game asks for by id resolve to painted pictures that fit their cells.</summary>
public class WorldSpriteTests
{
    /// <summary>
    /// Loaded once for the class and only read, so the tests can share it in any order.
    /// </summary>
    private static readonly GameContent Content = GameContent.Load(GameContent.DefaultDirectory(), null);

    /// <summary>
    /// Each row gives an id, whether it is a sword, and the design and level expected. A design
    /// that is too high, negative or unreadable becomes 0, not the nearest one, while a numeric
    /// level is held to the nearest end: 7 becomes 2 and -4 becomes 0. A missing or unreadable
    /// level becomes 0. The prefix needs its slash and its lower case, so swordfish and Sword/1/1
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("sword/3/1", true, 3, 1)]
    [InlineData("sword/7/2", true, 7, 2)]
    [InlineData("sword/8/1", true, 0, 1)]
    [InlineData("sword/-1/1", true, 0, 1)]
    [InlineData("sword/x/2", true, 0, 2)]
    [InlineData("sword/2/7", true, 2, 2)]
    [InlineData("sword/2/-4", true, 2, 0)]
    [InlineData("sword/5", true, 5, 0)]
    [InlineData("sword/", true, 0, 0)]
    [InlineData("sword//", true, 0, 0)]
    [InlineData("sword/99999999999999999999/1", true, 0, 1)]
    [InlineData("sword/1/2/3", true, 1, 0)]
    [InlineData("swordfish", false, 0, 0)]
    [InlineData("Sword/1/1", false, 0, 0)]
    [InlineData(null, false, 0, 0)]
    public void SwordIdsParseAndBadValuesFallBackToADrawnSword(string? id, bool isSword, int design, int level)
    {
        // A refused id must also leave both out values at 0, as the rows marked false expect.
        Assert.Equal(isSword, WorldSpriteIds.TryParseSword(id, out var d, out var l));
        Assert.Equal((design, level), (d, l));
        if (isSword)
        {
            // Building the id again from the parsed numbers shows that a fallback, too, lands on a
            // sprite the atlas holds.
            Assert.Contains(WorldSpriteIds.Sword(d, l), WorldSprites.Ids);
        }
    }

    [Fact]
    public void EveryIdTheGameMayAskForHasAPicture()
    {
        var ids = WorldSprites.Ids.ToHashSet();
        foreach (var sword in Content.Swords.listSwords)
        {
            foreach (var level in sword.list_LV_Swords)
            {
                Assert.True(WorldSpriteIds.TryParseSword(level, out var d, out var l), level);
                // The content's own ids name their painted picture exactly, never a fallback.
                Assert.Equal(level, WorldSpriteIds.Sword(d, l));
            }
        }
        // Ties the painted designs to the content: a sword added to the content alone fails here
        // until SwordDesigns follows.
        Assert.Equal(WorldSpriteIds.SwordDesigns, Content.Swords.listSwords.Count);
        foreach (var id in new[] { WorldSpriteIds.Egg, WorldSpriteIds.Bite, WorldSpriteIds.Death, WorldSpriteIds.Evolution, WorldSpriteIds.Pentakill })
        {
            Assert.Contains(id, ids);
        }
        // Every enemy type's look is one of the catalog's own, so its head and its three stages are its own too.
        Assert.Equal(25, Content.Enemies.types.Count);
        foreach (var type in Content.Enemies.types)
        {
            Assert.True(Content.Looks.Contains(type.look), type.look);
            Assert.True(WorldSpriteIds.TryParseHead(WorldSpriteIds.HeadPrefix + type.look, out var look));
            Assert.Equal(type.look, look.ToString());
        }
        Assert.False(WorldSpriteIds.TryParseHead("egg", out _));
    }

    [Fact]
    public void CellsSitInsideTheAtlasWithoutOverlapping()
    {
        var cells = WorldSprites.Cells;
        Assert.Equal(cells.Count, cells.Select(c => c.Id).Distinct().Count());
        for (var i = 0; i < cells.Count; i++)
        {
            var a = cells[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= WorldSprites.Width && a.Y + a.H <= WorldSprites.Height, a.Id);
            for (var j = i + 1; j < cells.Count; j++)
            {
                var b = cells[j];
                // Two cells are apart when, on either axis, one ends at or before the start of the
                // other. Touching is allowed: a cell at x 0 that is 64 wide covers columns 0 to
                // 63, and its neighbour may begin at 64.
                var apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a.Id} overlaps {b.Id}");
            }
            if (WorldSpriteIds.TryParseSword(a.Id, out _, out _))
            {
                // Drawn over the sword's 1 × 0.25 sprite without stretching.
                Assert.Equal(a.W, 4 * a.H);
            }
        }
    }

    /// <summary>
    /// Feeds the theory below one case for each id in the atlas, so a newly added sprite is checked
    /// without a change here.
    /// </summary>
    public static TheoryData<string> AllWorldSprites() => new(WorldSprites.Ids);

    [Theory]
    [MemberData(nameof(AllWorldSprites))]
    public void PaintingStaysInsideItsCell(string id)
    {
        Assert.True(WorldSprites.TryCellSize(id, out var w, out var h));
        var c = new BakeCanvas(w, h, Vector4.One);
        WorldSprites.PaintSprite(id, c);
        // Something is there…
        var covered = 0;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                covered += c.Get(x, y).W > 0.5f ? 1 : 0;
            }
        }
        Assert.True(covered > w * h / 40, $"{id} is nearly empty");
        // …and nothing touches the cell's edge, where it would be cut off and bleed into its neighbours.
        for (var x = 0; x < w; x++)
        {
            // The limit leaves room for a trace of soft edge, about 5 in 255, but not for a
            // visible pixel.
            Assert.True(c.Get(x, 0).W < 0.02f && c.Get(x, h - 1).W < 0.02f, $"{id} reaches the top or bottom edge at x {x}");
        }
        for (var y = 0; y < h; y++)
        {
            Assert.True(c.Get(0, y).W < 0.02f && c.Get(w - 1, y).W < 0.02f, $"{id} reaches the left or right edge at y {y}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EachSwordLevelIsBiggerAndReachesFurther(int design)
    {
        // Starting from zero makes level 0 prove itself too: it has to cover at least one pixel
        // and reach past column 0.
        var previous = (Covered: 0, Reach: 0);
        for (var level = 0; level < WorldSpriteIds.SwordLevels; level++)
        {
            var c = new BakeCanvas(WorldSprites.SwordCellW, WorldSprites.SwordCellH, Vector4.One);
            SwordPainter.Paint(c, design, level);
            var covered = 0;
            var reach = 0;
            for (var y = 0; y < c.Height; y++)
            {
                for (var x = 0; x < c.Width; x++)
                {
                    // Only pixels more than half opaque count, so a faint glow beyond the blade
                    // adds neither size nor reach.
                    if (c.Get(x, y).W > 0.5f)
                    {
                        covered++;
                        reach = Math.Max(reach, x);
                    }
                }
            }
            // Both have to grow strictly, so a level that is only thicker, or only longer, than
            // the one before it fails.
            Assert.True(covered > previous.Covered && reach > previous.Reach, $"sword {design} level {level}: {covered} px to x {reach}, after {previous}");
            previous = (covered, reach);
        }
    }

    [Fact]
    public void AHeadIsCutBehindTheEyeAndInFrontOfTheTail()
    {
        foreach (var look in Content.Looks.Looks)
        {
            for (var stage = 1; stage <= 3; stage++)
            {
                // The tail lies at a smaller x than the eye, so the cut has to fall between the
                // tail's anchor and the eye's rear edge. With an eye at x 30 and a radius of 4,
                // for example, the cut must be below 26.
                var shape = FishShape.Build(look, stage);
                var cut = FishArtLibrary.HeadCutX(shape);
                Assert.True(cut < shape.Eye.X - shape.EyeRadius, $"{look.Id} {stage}: the cut at {cut} takes the eye at {shape.Eye.X}");
                Assert.True(cut > shape.TailAnchor.X, $"{look.Id} {stage}: the cut at {cut} is behind the tail at {shape.TailAnchor.X}");
            }
        }
    }

    /// <summary>
    /// Adding 0.01 to an effect's length lands just past its end, where the alpha must be 0. An age
    /// of NaN or negative infinity has to count as shown, not as over.
    /// </summary>
    [Theory]
    [InlineData(WorldSpriteIds.Bite, 0f, true)]
    [InlineData(WorldSpriteIds.Bite, EffectFrame.BiteSeconds + 0.01f, false)]
    [InlineData(WorldSpriteIds.Death, 0.1f, true)]
    [InlineData(WorldSpriteIds.Death, EffectFrame.DeathSeconds + 0.01f, false)]
    [InlineData(WorldSpriteIds.Pentakill, 0f, true)]
    [InlineData(WorldSpriteIds.Pentakill, 1f, true)]
    [InlineData(WorldSpriteIds.Pentakill, EffectFrame.PentakillSeconds + 0.01f, false)]
    [InlineData(WorldSpriteIds.Death, float.NaN, true)]
    [InlineData(WorldSpriteIds.Pentakill, float.NegativeInfinity, true)]
    public void OneShotEffectsShowWhenSwitchedOnAndAreGoneAfterTheirTime(string id, float age, bool shown)
    {
        var frame = EffectFrame.For(id, age);
        // An effect past its time still gives a frame, only with alpha 0; null is the answer for
        // ids that are no effect. The scale must stay finite and above 0 in both cases, even for
        // the broken ages.
        Assert.NotNull(frame);
        Assert.Equal(shown, frame.Value.Alpha > 0f);
        Assert.True(float.IsFinite(frame.Value.Scale) && frame.Value.Scale > 0f && float.IsFinite(frame.Value.Degrees));
    }

    [Fact]
    public void OtherSpritesAreNoEffect()
    {
        Assert.Null(EffectFrame.For(WorldSpriteIds.Egg, 0f));
        Assert.Null(EffectFrame.For("sword/0/0", 0f));
        // The shield is in the HUD atlas, painted ahead for the first frame's five protected seconds.
        Assert.False(WorldSprites.TryCellSize(WorldSpriteIds.Shield, out _, out _));
        Assert.True(UiSpritesBaker.ShieldRadius < 128f);
    }
}
