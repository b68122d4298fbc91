/*
 * Runs the battle pass inside a fully built game scene and checks what a player would see, press
 * and have saved. Most tests seed a store with a kill count, build the game through the fixture,
 * press buttons or keys by id, and then read panels, labels and store entries. Progress follows
 * from that count, since tiers are reached by cumulative kills and each tier carries a top and a
 * bottom reward. The season's clock is a static delegate shared by the whole process, so tests
 * that move it restore it in a finally block, and the shared collection keeps them from running
 * beside other scene tests.
 */
using Reefbite.Engine.Input;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Autoplay;
using Reefbite.Game.Collections;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>
/// The battle pass as the scene builds it: its three panels, the track's columns made by the scene's makers from the
/// shipped track, the home button and its badge, the keys, and the pilot's visits.
/// </summary>
[Collection("game scene")]
public class BattlePassSceneTests
{
    /// <summary>
    /// Walks up the parent chain starting with the object itself, so an object counts as under
    /// itself. A null object gives false, and so does a null root, because the loop ends before it
    /// would compare null with null.
    /// </summary>
    private static bool Under(SceneObject? o, SceneObject? root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }

    // The game on its home screen with kills already on the track.
    private static GameScene Home(int kills)
    {
        // The kills go into the store before the scene exists, so the controller's first read
        // already finds them.
        var store = new MemoryKeyValueStore();
        store.SetInt(BattlePassController.KillsInBP, kills);
        return HomeScreens.AtHome(store);
    }

    [Fact]
    public void EveryPartIsBuiltWiredAndHiddenAtStart()
    {
        // Built without starting a match and without touching the store, so this sees the panels
        // before any press has opened one.
        var game = GameFixture.Build(startMatch: false);
        var ui = game.UI;
        var bp = ui.BPController!;
        var clock = bp.eventController!;
        Assert.Same(GameFixture.Content.BattlePass, bp.BPData);
        Assert.NotNull(bp.rowTemplate);
        Assert.NotNull(bp.rewardTemplate);

        // Each panel must be inactive yet already marked modal, so opening it needs no further
        // setup.
        var panels = new[] { ui._battlePassPanel, ui._endEventPanel, ui._bpClaimSucceedPanel };
        Assert.All(panels, p => Assert.True(p is { ActiveSelf: false } && p.GetComponent<UiRect>()!.Modal, p?.Name + " is not a hidden popup"));
        // Three distinct names show that no single panel was wired into two of the fields.
        Assert.Equal(3, panels.Select(p => p!.Name).Distinct().Count());
        // The same panel objects are referenced from the UI, the controller and the season's
        // clock. If one of them held another instance, opening and closing would act on different
        // panels.
        Assert.Same(ui._endEventPanel, bp.endEventPanel);
        Assert.Same(ui._battlePassPanel, clock.battlePassPanel);
        Assert.Same(ui._endEventPanel, clock.endEventPanel);
        Assert.NotNull(clock.claimAllReward);

        // The track scrolls sideways under the panel; the counts and the season's clock are on the panel.
        var scroll = bp.content!.Parent!.GetComponent<UiScrollView>()!;
        Assert.Same(bp.content.GetComponent<UiRect>(), scroll.Content);
        Assert.True(scroll.Horizontal && !scroll.Vertical);
        Assert.All(new SceneObject?[] { bp.content, bp.countKillText!.GameObject, clock.timeLeft!.GameObject, clock.timeDisplay!.GameObject },
            o => Assert.True(Under(o, ui._battlePassPanel), o?.Name + " is not on the battle pass panel"));
        Assert.True(clock.timeLeft.RichText);

        // The claim-success panel is the gem balance's, its copy goes on its root.
        var succeed = GemController.Instance!.BPClaimPanel!;
        Assert.Same(ui._bpClaimSucceedPanel, succeed.GameObject);
        Assert.True(Under(succeed.root, ui._bpClaimSucceedPanel));
        Assert.NotNull(succeed.copyTemplate);

        // The home button opens the battle pass and carries its badge, hidden until something waits.
        var home = ui.FindButton(ButtonIds.BattlePass)!;
        Assert.True(Under(home.GameObject, ui._startMenuPanel));
        // The badge must be a direct child of the home button, with its text inside the badge, so
        // hiding the badge hides the number with it.
        Assert.True(bp.notiObject is { ActiveSelf: false } && bp.notiObject.Parent == home.GameObject && Under(bp.notiText!.GameObject, bp.notiObject));
        var button = home.GameObject.GetComponent<BattlePassButton>()!;
        // The button holds its own references to both panels because it opens one or the other
        // depending on whether the season is over.
        Assert.Same(ui._battlePassPanel, button.battlePassPanel);
        Assert.Same(ui._endEventPanel, button.endEventPanel);

        (string Id, SceneObject? Panel)[] closes = { (ButtonIds.BattlePassClose, ui._battlePassPanel), (ButtonIds.EndEventClose, ui._endEventPanel), (ButtonIds.ClaimSucceedClose, ui._bpClaimSucceedPanel) };
        // Each close button must be reachable by focus and sit on the panel it closes; a button
        // bound under the right id but on another panel would fail here.
        Assert.All(closes, c =>
        {
            var b = ui.FindButton(c.Id);
            Assert.True(b is { Focusable: true, Interactable: true } && Under(b.GameObject, c.Panel), c.Id + " is not bound on " + c.Panel?.Name);
        });
        // Drawn over the shop and the maps, under the unlock panels and the popups.
        var order = game.Canvas.GameObject.Children.ToList();
        Assert.True(order.IndexOf(ui._mapSelectPanel!) < order.IndexOf(ui._battlePassPanel!));
        Assert.True(order.IndexOf(ui._battlePassPanel!) < order.IndexOf(ui._endEventPanel!) && order.IndexOf(ui._endEventPanel!) < order.IndexOf(ui._bpClaimSucceedPanel!));
        Assert.True(order.IndexOf(ui._bpClaimSucceedPanel!) < order.IndexOf(ui._unlockFishPanel!) && order.IndexOf(ui._unlockHatPanel!) < order.IndexOf(ui._settingPopupPanel!));
    }

    [Fact]
    public void TheTrackShowsEveryTierWithItsRewardsLockedClaimableOrClaimed()
    {
        // 37 kills: tiers 0 to 3 (5 + 6 + 8 + 9 = 28) reached, tier 4 at 9 of its 10.
        var game = Home(37);
        // The remaining 9 kills come from 37 - 28, which gives tier 4 a fill of 9 / 10 = 0.9 and
        // leaves later tiers empty.
        var ui = game.UI;
        var bp = ui.BPController!;
        var tiers = GameFixture.Content.BattlePass.listBPDatas;
        Assert.Equal(20, tiers.Count);
        Assert.Equal(tiers.Count, bp.listRewardBPs.Count);
        Assert.Equal("37/" + GameFixture.Content.BattlePass.Total, bp.countKillText!.Text);
        Assert.True(bp.notiObject!.ActiveSelf);
        // Four reached tiers with two unclaimed rewards each make 8, so the badge counts rewards
        // and not tiers.
        Assert.Equal("8", bp.notiText!.Text);

        game.Press(ButtonIds.BattlePass);
        Assert.True(FlowFixture.Shown(ui._battlePassPanel));
        var xs = new List<float>();
        for (var i = 0; i < tiers.Count; i++)
        {
            var row = bp.listRewardBPs[i];
            Assert.True(row.GameObject.Parent == bp.content, $"tier {i} is not on the track");
            // The left edges are collected here and compared as a whole after the loop.
            xs.Add(row.GameObject.GetComponent<UiRect>()!.ReferenceRect.X);
            // A column is labelled with the tier number before and after it, so tier 4 shows 4 and
            // 5.
            Assert.Equal(new[] { i.ToString(), (i + 1).ToString() }, row.counts.Select(c => c.Text));
            Assert.Equal(i == 0, row.counts[0].GameObject.Parent!.ActiveSelf); // the start node only before the first tier
            Assert.Equal(i < 4 ? 1f : i == 4 ? 0.9f : 0f, row.fill!.FillAmount, 3);
            // Both rewards of a tier unlock together, so the top and bottom cards go through the
            // same checks.
            foreach (var (part, top) in new[] { (row.rewardTop!, true), (row.rewardBottom!, false) })
            {
                // The claim button's id is made from the tier and the side, and the UI must find
                // the very button the card holds. Tests and the pilot press rewards through these
                // ids.
                Assert.Same(part.rewardClaim, ui.FindButton(ButtonIds.BPClaim(i, top)));
                Assert.True(part.rewardClaim!.Focusable);
                Assert.Equal(tiers[i].numOfKills.ToString(), part.numOfKills!.Text);
                // A reached tier has an active, interactable claim button and no lock mask, while
                // an unreached one has the reverse. No tick shows yet because nothing has been
                // claimed.
                Assert.Equal(i < 4, part.canGet);
                Assert.Equal(i < 4, part.rewardClaim.GameObject.ActiveSelf && part.rewardClaim.Interactable);
                Assert.Equal(i >= 4, part.GameObject.Find("LockMask")!.ActiveSelf);
                Assert.False(part.GameObject.Find("Tick")!.ActiveSelf);
                Assert.True(part.rewardGO is not null && part.rewardGO.Parent == part.rootReward);
            }
        }
        // Sorting leaves the list unchanged only if no tier starts to the left of the one before
        // it.
        Assert.Equal(xs.Order(), xs); // the tiers run left to right

        // A claim: the card is ticked and the reward shown large on the claim-success panel.
        var gems = GemController.Instance!.gem;
        game.Press(ButtonIds.BPClaim(0, true));
        Assert.Equal(gems + tiers[0].bpTop.gem, GemController.Instance.gem);
        Assert.True(FlowFixture.Shown(ui._bpClaimSucceedPanel));
        var succeed = GemController.Instance.BPClaimPanel!;
        // The large picture must be a gem picture placed under the panel's root, which shows that
        // the first top reward is a gem reward.
        Assert.True(succeed.reward is { } copy && copy.Parent == succeed.root && copy.GetComponent<GemUI>() is not null);
        Assert.Equal(tiers[0].bpTop.gem + " GEMS", ui._bpClaimSucceedPanel!.Find("Card")!.Find("What")!.GetComponent<UiLabel>()!.Text);
        var first = bp.listRewardBPs[0].rewardTop!;
        Assert.True(first.GameObject.Find("Tick")!.ActiveSelf && first.GameObject.Find("Claimed")!.ActiveSelf);
        Assert.False(first.rewardClaim!.GameObject.ActiveSelf);
        // One of the 8 waiting rewards is now claimed, so the badge drops to 7 without the panel
        // being reopened.
        Assert.Equal("7", bp.notiText.Text);

        // Back closes the claim-success panel, then the battle pass, back to home.
        game.Tap(Key.Escape);
        Assert.False(FlowFixture.Shown(ui._bpClaimSucceedPanel));
        Assert.True(FlowFixture.Shown(ui._battlePassPanel));
        game.Tap(Key.PadEast);
        Assert.False(FlowFixture.Shown(ui._battlePassPanel));
        Assert.True(FlowFixture.Shown(ui._startMenuPanel));
    }

    [Fact]
    public void EachRewardsPictureShowsWhatItGives()
    {
        // No kills are needed, because the pictures are built for locked rewards as well.
        var game = Home(0);
        var bp = game.UI.BPController!;
        var tiers = GameFixture.Content.BattlePass.listBPDatas;
        var fish = GameFixture.Content.Fish.listFishDatas;
        // Collects the reward kinds met on the way; the count at the end fails if the shipped
        // track stops offering one of them, which would leave its case below unchecked.
        var kinds = new HashSet<TypeRewardBP>();
        for (var i = 0; i < tiers.Count; i++)
        {
            foreach (var (reward, part) in new[] { (tiers[i].bpTop, bp.listRewardBPs[i].rewardTop!), (tiers[i].bpBottom, bp.listRewardBPs[i].rewardBottom!) })
            {
                var picture = part.rewardGO!;
                kinds.Add(reward.typeBP);
                var n = reward.index.ToString();
                switch (reward.typeBP)
                {
                    case TypeRewardBP.Gem:
                        var gem = picture.GetComponent<GemUI>()!;
                        Assert.Equal(reward.gem.ToString(), gem.price!.Text);
                        // The pile is worked out from the amount by the builder's own rule; the
                        // bands themselves are pinned by the separate pile test.
                        Assert.Equal(GameSceneBuilder.GemPileSprites[GameSceneBuilder.GemPileFor(reward.gem)], gem.gemImg!.SpriteId);
                        break;
                    case TypeRewardBP.Skin:
                        Assert.Equal(fish[reward.index].look, picture.GetComponent<UiFishAvatar>()!.LookId);
                        Assert.Equal(reward.index, picture.GetComponent<SkinBPUI>()!.indexSkin);
                        break;
                    case TypeRewardBP.Trail:
                        Assert.Equal("ui/trail/" + n, picture.GetComponent<UiImage>()!.SpriteId);
                        Assert.Equal(reward.index, picture.GetComponent<TrailBPUI>()!.indexSkin);
                        break;
                    case TypeRewardBP.Sword:
                        Assert.Equal("sword/" + n + "/0", picture.GetComponent<UiImage>()!.SpriteId);
                        Assert.Equal(reward.index, picture.GetComponent<SwordBPUI>()!.indexSkin);
                        break;
                    case TypeRewardBP.Hat:
                        Assert.Equal("hat/" + n, picture.GetComponent<UiImage>()!.SpriteId);
                        Assert.Equal(reward.index, picture.GetComponent<HatBPUI>()!.indexSkin);
                        break;
                }
                // One number on the card serves both meanings: the amount for gems, and the
                // catalog index for the other kinds.
                Assert.Equal(reward.typeBP == TypeRewardBP.Gem ? reward.gem : reward.index, part.tmpRW);
            }
        }
        Assert.Equal(5, kinds.Count);
    }

    [Theory]
    // gems, the pile shown: one pile per band, the largest past the list
    [InlineData(1, 0)]
    [InlineData(20, 0)]
    [InlineData(30, 1)]
    [InlineData(100, 2)]
    [InlineData(180, 3)]
    [InlineData(300, 4)]
    public void ABiggerGemRewardShowsABiggerPile(int gems, int pile)
    {
        // The list has one entry per gem count from 1 to 300, so an amount is looked up at amount
        // - 1. For example, 30 gems read entry 29 and must give pile 1.
        var sprites = GameSceneBuilder.GemPiles(300);
        Assert.Equal(300, sprites.Count);
        Assert.Equal(GameSceneBuilder.GemPileSprites[pile], sprites[gems - 1]);
        Assert.Equal(new[] { GameSceneBuilder.GemPileSprites[0] }, GameSceneBuilder.GemPiles(0)); // never an empty list
    }

    [Fact]
    public void TheArrowsMoveTheFocusAlongTheTrackAndScrollIt()
    {
        // 200 kills reach tiers 0 to 12, which leaves enough claimable columns to push the focus
        // beyond the first view.
        var game = Home(200);
        var ui = game.UI;
        var bp = ui.BPController!;
        game.Press(ButtonIds.BattlePass);
        var scroll = bp.content!.Parent!.GetComponent<UiScrollView>()!;
        var claims = bp.listRewardBPs.SelectMany(r => new[] { r.rewardTop!.rewardClaim!, r.rewardBottom!.rewardClaim! }).ToList();
        // Two presses down bring the focus from where it starts on opening to one of the claim
        // buttons.
        game.Tap(Key.Down);
        game.Tap(Key.Down);
        Assert.Contains(game.Canvas.FocusedSelectable as UiButton, claims);
        var start = scroll.ScrollOffset.X;
        // Gives the tier whose top or bottom claim has the focus, or -1 when the focus is
        // elsewhere, so moving between the two sides does not change the result.
        int Column() => bp.listRewardBPs.FindIndex(r => r.rewardTop!.rewardClaim == game.Canvas.FocusedSelectable || r.rewardBottom!.rewardClaim == game.Canvas.FocusedSelectable);
        var columns = new List<int> { Column() };
        // Stops at tier 12, when the focus leaves the track, or after 20 entries, so a focus that
        // is stuck ends in a failed check and not in an endless loop.
        while (columns[^1] is >= 0 and < 12 && columns.Count < 20)
        {
            game.Tap(Key.Right);
            columns.Add(Column());
        }
        // Frames are run before the offset is read, giving the track time to follow the focus.
        game.Run(0.5);
        // The visited columns must be consecutive: starting at 0 they would read 0, 1, 2 and so on
        // up to 12. A skipped or repeated tier breaks the match.
        Assert.Equal(Enumerable.Range(columns[0], columns.Count), columns); // one tier a press, to the last claimable one
        Assert.Equal(12, columns[^1]);
        Assert.True(scroll.ScrollOffset.X > start + 500f, $"the track stayed at {scroll.ScrollOffset.X}");
        // The focus is in view: its centre inside the track's viewport.
        var focus = game.Canvas.FocusedSelectable!.Rect!.ReferenceRect;
        var view = scroll.Viewport!.ReferenceRect;
        Assert.InRange(focus.Center.X, view.X, view.X + view.Width);
    }

    [Fact]
    public void TheClaimSuccessPanelNamesWhatWasClaimed()
    {
        // The caption is made from a reward alone, so no claim is needed. Names are looked up in
        // the matching catalog and put in upper case, and an index without an entry gives a
        // general caption instead of failing.
        var ui = GameFixture.Build(startMatch: false).UI;
        var content = GameFixture.Content;
        Assert.Equal("40 GEMS", GameSceneBuilder.RewardCaption(ui, new BPParent { typeBP = TypeRewardBP.Gem, gem = 40 }));
        Assert.Equal("NEW FISH: " + content.Fish.listFishDatas[26].name.ToUpperInvariant(), GameSceneBuilder.RewardCaption(ui, new BPParent { typeBP = TypeRewardBP.Skin, index = 26 }));
        Assert.Equal("NEW TRAIL: " + content.Trails.listTrailDatas[6].name.ToUpperInvariant(), GameSceneBuilder.RewardCaption(ui, new BPParent { typeBP = TypeRewardBP.Trail, index = 6 }));
        Assert.Equal("NEW SWORD: " + content.Swords.listSwords[5].name.ToUpperInvariant(), GameSceneBuilder.RewardCaption(ui, new BPParent { typeBP = TypeRewardBP.Sword, index = 5 }));
        Assert.Equal("NEW HAT: " + content.Hats.listHatDatas[9].name.ToUpperInvariant(), GameSceneBuilder.RewardCaption(ui, new BPParent { typeBP = TypeRewardBP.Hat, index = 9 }));
        Assert.Equal("NEW HAT!", GameSceneBuilder.RewardCaption(ui, new BPParent { typeBP = TypeRewardBP.Hat, index = 999 })); // past the catalog
    }

    [Fact]
    public void OnceTheSeasonIsOverTheHomeButtonOpensTheEndOfSeasonPanel()
    {
        var store = new MemoryKeyValueStore();
        // 12 kills reach tiers 0 and 1, which need 5 + 6 = 11, so there are rewards to claim when
        // the season ends.
        store.SetInt(BattlePassController.KillsInBP, 12);
        var game = GameFixture.Build(store, startMatch: false);
        try
        {
            // The delegate is replaced after the build and before the frames below, which are the
            // ones that notice the season is over.
            BPEventController.Now = () => new DateTime(2000, 1, 2, 0, 0, 0, DateTimeKind.Local);
            game.Run(2.0 / 60);
            var ui = game.UI;
            // The start after the season's end claims what was reached and says so.
            Assert.True(FlowFixture.Shown(ui._endEventPanel));
            // A stored 0 means claimed. The default of 1 makes the check fail if the entry was
            // never written.
            Assert.Equal(0, store.GetInt(BattlePassController.RewardTop + "0", 1));
            Assert.False(ui.BPController!.notiObject!.ActiveSelf);
            game.Tap(Key.Escape);
            Assert.False(FlowFixture.Shown(ui._endEventPanel));
            // The home screen is shown explicitly so that the battle pass button can be pressed
            // from it.
            ui.SetPanel(ui._startMenuPanel, true);
            game.Run(1.0 / 60);
            game.Press(ButtonIds.BattlePass);
            Assert.True(FlowFixture.Shown(ui._endEventPanel));
            Assert.False(FlowFixture.Shown(ui._battlePassPanel));
            game.Press(ButtonIds.EndEventClose);
            Assert.False(FlowFixture.Shown(ui._endEventPanel));
        }
        finally
        {
            // The delegate is static, so without this a failed assertion would leave later tests
            // with a finished season.
            BPEventController.Now = () => GameFixture.SeasonRunning;
        }
    }

    [Fact]
    public void AQuickMatchAfterTheSeasonsEndClaimsEverythingWithoutCoveringThePlay()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(BattlePassController.KillsInBP, 12);
        // The only difference in setup from the previous test is that a match starts at once, and
        // that is what must keep the panel away.
        var game = GameFixture.Build(store, startMatch: true);
        try
        {
            BPEventController.Now = () => new DateTime(2000, 1, 2, 0, 0, 0, DateTimeKind.Local);
            game.Run(2.0 / 60);
            Assert.False(FlowFixture.Shown(game.UI._endEventPanel));
            // Claiming must still happen behind the match: the reward is stored as 0 and the
            // claim-all flag as 1, both against defaults that would fail if nothing had been
            // saved.
            Assert.Equal(0, store.GetInt(BattlePassController.RewardTop + "0", 1));
            Assert.Equal(1, store.GetInt(BattlePassController.ClaimAllBattlePass, 0));
        }
        finally
        {
            BPEventController.Now = () => GameFixture.SeasonRunning;
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void NoPartOfAPanelCoversAnotherAndEachStaysOnScreen(int width, int height)
    {
        var game = Home(37);
        var ui = game.UI;
        UiRectF Box(SceneObject? o) => o!.GetComponent<UiRect>()!.ReferenceRect;
        UiRectF Button(string id) => Box(ui.FindButton(id)!.GameObject);
        var card = ui._battlePassPanel!.Find("Card")!;
        var endCard = ui._endEventPanel!.Find("Card")!;
        var claimCard = ui._bpClaimSucceedPanel!.Find("Card")!;
        // The parts are held as functions because their boxes are only valid after the new screen
        // size has been laid out. Measuring here would record positions from the old size.
        var groups = new (SceneObject Panel, Func<UiRectF[]> Parts)[]
        {
            (ui._battlePassPanel!, () => new[] { Button(ButtonIds.BattlePassClose), Box(card.Find("Header")), Box(card.Find("Countdown")), Box(card.Find("Season")), Box(card.Find("Kills")), Box(card.Find("Hint")), Box(card.Find("Track")) }),
            (ui._endEventPanel!, () => new[] { Button(ButtonIds.EndEventClose), Box(endCard.Find("Header")), Box(endCard.Find("Emblem")), Box(endCard.Find("Line")), Box(endCard.Find("Shop")) }),
            (ui._bpClaimSucceedPanel!, () => new[] { Button(ButtonIds.ClaimSucceedClose), Box(claimCard.Find("Header")), Box(claimCard.Find("What")), Box(claimCard.Find("Root")) }),
        };
        foreach (var (panel, _) in groups)
        {
            // All three panels are opened together before the layout; each is then measured only
            // against its own parts, so their lying over one another does not matter.
            ui.SetPanel(panel, true);
        }
        game.Canvas.SetScreenSize(width, height);
        game.Canvas.Layout();
        // The limits are taken from the canvas and not from the width and height given, so boxes
        // and limits are in the same units.
        var screen = game.Canvas.CanvasSize;
        foreach (var (panel, measure) in groups)
        {
            var parts = measure();
            for (var i = 0; i < parts.Length; i++)
            {
                var r = parts[i];
                // The width must be above zero so that a part without any size cannot pass as
                // being on screen.
                Assert.True(r.Width > 0f && r.X >= 0f && r.Y >= 0f && r.X + r.Width <= screen.X && r.Y + r.Height <= screen.Y, $"{panel.Name} part {i} at {r} leaves the {screen} screen");
                // Starting at i + 1 compares each pair once and never a part with itself.
                for (var j = i + 1; j < parts.Length; j++)
                {
                    var o = parts[j];
                    // Two boxes overlap only if they do so on both axes. The comparisons are
                    // strict, so a part ending at 100 and another starting at 100 merely touch and
                    // pass.
                    Assert.False(r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height, $"{panel.Name} part {i} at {r} covers part {j} at {o}");
                }
            }
        }
        // Every reward card of the track fits its column's height, above and below the rail.
        var track = Box(card.Find("Track"));
        // Only the height is checked, because the columns scroll sideways and may rightly lie
        // beyond the track's left or right edge.
        foreach (var row in ui.BPController!.listRewardBPs)
        {
            foreach (var part in new[] { row.rewardTop!, row.rewardBottom! })
            {
                var r = Box(part.GameObject);
                Assert.True(r.Y >= track.Y && r.Y + r.Height <= track.Y + track.Height, $"a card at {r} leaves the track {track}");
            }
        }
    }

    [Theory]
    [InlineData(1L)]
    [InlineData(7L)]
    public void ThePilotClaimsEveryClaimableRewardInOrderScrollingToItAndClosesEverything(long seed)
    {
        // 200 kills reach tiers 0 to 12: 26 rewards, most of them past the track's first view.
        var game = Home(200);
        var ui = game.UI;
        var bp = ui.BPController!;
        // 13 reached tiers with two rewards each give 26.
        Assert.Equal("26", bp.notiText!.Text);
        // The pilot's choices depend on the seed, yet the claims must come in the same order for
        // both seeds.
        var pilot = new MenuPilot(ui, game.Canvas, new[] { "Nemo" }, seed);
        var presses = FlowFixture.Traced(game, () =>
        {
            // Runs until nothing is left to claim and both panels are closed, with a ceiling of
            // 120 seconds at 60 frames each. Waiting for the panels as well lets the final closing
            // presses be recorded.
            for (var i = 0; i < 120 * 60 && (bp.number > 0 || FlowFixture.Shown(ui._battlePassPanel) || FlowFixture.Shown(ui._bpClaimSucceedPanel)); i++)
            {
                // The pilot acts before each frame, so the frame that follows handles its input.
                pilot.BeforeTick();
                game.Run(1.0 / 60);
            }
        }, "button").Select(e => e.GetProperty("id").GetString()!).ToList();

        Assert.Equal(0, bp.number);
        Assert.False(FlowFixture.Shown(ui._battlePassPanel) || FlowFixture.Shown(ui._bpClaimSucceedPanel));
        var expected = new List<string> { ButtonIds.BattlePass };
        for (var i = 0; i <= 12; i++)
        {
            // Each claim opens the success panel, which has to be closed before the next claim, so
            // every tier adds four presses: top, close, bottom, close.
            expected.AddRange(new[] { ButtonIds.BPClaim(i, true), ButtonIds.ClaimSucceedClose, ButtonIds.BPClaim(i, false), ButtonIds.ClaimSucceedClose });
        }
        expected.Add(ButtonIds.BattlePassClose);
        // Other buttons the pilot pressed on its way are filtered out; only the order of battle
        // pass presses is compared.
        Assert.Equal(expected, presses.Where(id => id.StartsWith("bp_", StringComparison.Ordinal) || id.StartsWith("battle_pass", StringComparison.Ordinal) || id == ButtonIds.ClaimSucceedClose));
        for (var i = 0; i <= 12; i++)
        {
            Assert.Equal((0, 0), (game.Scene.Store.GetInt(BattlePassController.RewardTop + i, 1), game.Scene.Store.GetInt(BattlePassController.RewardBottom + i, 1)));
        }
        // Tier 13 is the first one not reached, so its reward must not be stored as claimed.
        Assert.Equal(1, game.Scene.Store.GetInt(BattlePassController.RewardTop + 13, 1));
    }

    [Fact]
    public void ThePilotClosesTheEndOfSeasonPanelWheneverItShows()
    {
        var game = GameFixture.Build(startMatch: false);
        try
        {
            BPEventController.Now = () => new DateTime(2000, 1, 2, 0, 0, 0, DateTimeKind.Local);
            var ui = game.UI;
            // Visits to the collections are switched off so that closing the panel is the pilot's
            // only expected press.
            var pilot = new MenuPilot(ui, game.Canvas, new[] { "Nemo" }, 3) { VisitCollections = false };
            game.Run(1.0 / 60);
            Assert.True(FlowFixture.Shown(ui._endEventPanel));
            var presses = FlowFixture.Traced(game, () =>
            {
                // Allows at most 5 seconds of frames, so a pilot that ignores the panel fails the
                // checks below and does not hang the test.
                for (var i = 0; i < 5 * 60 && FlowFixture.Shown(ui._endEventPanel); i++)
                {
                    pilot.BeforeTick();
                    game.Run(1.0 / 60);
                }
            }, "button").Select(e => e.GetProperty("id").GetString()).ToList();
            // The list is not filtered here, so any extra press, even a second close, fails the
            // test.
            Assert.Equal(new[] { ButtonIds.EndEventClose }, presses);
            Assert.False(FlowFixture.Shown(ui._endEventPanel));
        }
        finally
        {
            BPEventController.Now = () => GameFixture.SeasonRunning;
        }
    }
}
