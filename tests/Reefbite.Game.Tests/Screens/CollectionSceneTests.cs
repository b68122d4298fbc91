/*
 * Builds the game scene without starting a match and inspects what the builder left on the screens
 * controller: panels, badges, buttons, card makers and layout. Most checks rest on Under, which
 * proves that a part hangs below the panel it belongs to, and on AssertWidgetsSet, which reads a
 * card's public fields by reflection. The layout test shows the panels, lays out the canvas and
 * compares boxes. The card makers add to the scene when called, so each test builds its own.
 * GemController and GameScene state is reached partly through a static instance, and the shared
 * xUnit collection keeps these tests from running in parallel.
 */
using System.Reflection;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Collections;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>
/// The collection screens as the scene builds them: the shop, the map panel, the unlock panels, the results panel's
/// unlock part and the home screen's additions, with every field the screens controller works on, and the card makers.
/// </summary>
[Collection("game scene")]
public class CollectionSceneTests
{
    private static GameScene Built() => GameFixture.Build(startMatch: false);

    /// <summary>
    /// Walks up the parent chain from the object itself, so an object counts as under itself; a
    /// null object gives false because the loop never starts.
    /// </summary>
    private static bool Under(SceneObject? o, SceneObject root)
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

    [Fact]
    public void EveryPanelParentAndBadgeIsFilledHiddenAndCountingFromZero()
    {
        var ui = Built().UI;
        var panels = new[] { ui._fishSelectPanel, ui._mapSelectPanel, ui._unlockFishRewardPanel, ui._unlockFishPanel, ui._unlockMapPanel, ui._unlockHatPanel };
        Assert.All(panels, p => Assert.False(p!.ActiveSelf, p.Name + " is shown"));
        Assert.All(panels, p => Assert.True(p!.GetComponent<UiRect>()!.Modal, p.Name + " is not a popup"));
        // Six panels must give six different names, so a panel assigned to two fields, or two
        // panels sharing a name, fails here.
        Assert.Equal(panels.Length, panels.Select(p => p!.Name).Distinct().Count());

        // Each parent on its panel.
        (SceneObject? Part, SceneObject? Panel)[] parts =
        {
            (ui._fishParent, ui._fishSelectPanel), (ui._hatParent, ui._fishSelectPanel), (ui._swordParent, ui._fishSelectPanel), (ui._trailParent, ui._fishSelectPanel),
            (ui._backgroundFish, ui._fishSelectPanel), (ui._backgroundHat, ui._fishSelectPanel), (ui._backgroundSword, ui._fishSelectPanel), (ui._backgroundTrail, ui._fishSelectPanel),
            (ui._fishIconSelect, ui._fishSelectPanel), (ui._hatIconSelect, ui._fishSelectPanel), (ui._swordIconSelect, ui._fishSelectPanel), (ui._trailIconSelect, ui._fishSelectPanel),
            (ui._switchSkin?.GameObject, ui._fishSelectPanel), (ui._avatarCurParent, ui._fishSelectPanel), (ui._parentAvatar2?.GameObject, ui._fishSelectPanel),
            (ui._avatarParent, ui._startMenuPanel), (ui._parentAvatar1?.GameObject, ui._startMenuPanel),
            (ui._mapParent, ui._mapSelectPanel), (ui._mapParentUnlock, ui._unlockMapPanel),
            (ui._fishUnlockReward, ui._unlockFishRewardPanel), (ui._fishUnlockSucceed, ui._unlockFishPanel),
            (ui._hatParentUnlock, ui._unlockHatPanel), (ui.newModePopup, ui._unlockHatPanel), (ui.popupNewSword?.GameObject, ui.newModePopup),
            (ui._fishUnlockParent, ui._endGamePanel), (ui._level, ui._endGamePanel), (ui._levelTextEndGame?.GameObject, ui._level),
        };
        // The null checks come first so that a missing part or panel fails with a message naming
        // what is known of it; the ?. in the table lets such a null get this far.
        Assert.All(parts, p => Assert.True(p.Part is not null && p.Panel is not null && Under(p.Part, p.Panel), $"{p.Part?.Name ?? "a part"} is not on {p.Panel?.Name}"));
        // The avatar parents must also sit inside their own holders, which is stricter than the
        // panel check above.
        Assert.True(Under(ui._avatarParent, ui._parentAvatar1!.GameObject) && Under(ui._avatarCurParent, ui._parentAvatar2!.GameObject));
        Assert.False(ui.newModePopup!.ActiveSelf);
        Assert.Equal("ui/new_sword", ui.popupNewSword!.SpriteId);

        // The fish page is the one shown, its tab lit; each page scrolls a grid that is the cards' parent.
        Assert.Equal(new[] { true, false, false, false }, new[] { ui._backgroundFish, ui._backgroundHat, ui._backgroundSword, ui._backgroundTrail }.Select(p => p!.ActiveSelf));
        Assert.Equal(new[] { true, false, false, false }, new[] { ui._fishIconSelect, ui._hatIconSelect, ui._swordIconSelect, ui._trailIconSelect }.Select(p => p!.ActiveSelf));
        foreach (var (page, parent) in new[] { (ui._backgroundFish, ui._fishParent), (ui._backgroundHat, ui._hatParent), (ui._backgroundSword, ui._swordParent), (ui._backgroundTrail, ui._trailParent) })
        {
            // The scroll view must move the very rect the cards are added to; with any other rect
            // as its content, the cards would not scroll with the page.
            Assert.Same(parent!.GetComponent<UiRect>(), page!.GetComponent<UiScrollView>()!.Content);
            Assert.Equal(GameSceneBuilder.ShopCardSize, parent.GetComponent<UiGridLayout>()!.CellSize);
        }
        var bar = ui._switchSkin!;
        Assert.Equal(TypeSkinInShop.Fish, bar.typeSkin);
        Assert.Same(ui.FindButton(ButtonIds.ShopSwitch), bar.shopskinBtn);
        // The bar's four tab states follow the same order as the pages above: fish, hat, sword,
        // trail, with only the fish one on.
        Assert.Equal(new[] { true, false, false, false }, new[] { bar.skinButton, bar.hatButton, bar.swordButton, bar.trailButton }.Select(o => o!.ActiveSelf));

        // Badges: hidden, "0", each on a button.
        (SceneObject? Badge, UiLabel? Count)[] badges =
        {
            (ui._noticeShopObject, ui._notificationShop), (ui._noticeMapObject, ui._notificationMap),
            (ui._noticeFishObjAfterEndGame, ui._notiFishAfterEndGame), (ui._noticeMapObjAfterEndGame, ui._notiMapAfterEndGame),
            (ui._noticeFishObject, ui._notificationFish), (ui._noticeHatObject, ui._notificationHat), (ui._noticeSwordObject, ui._notificationSword), (ui._noticeTrailObject, ui._notificationTrail),
        };
        // The count has to be inside its badge so that the two are shown and hidden together, and
        // the badge's direct parent must be the button it marks.
        Assert.All(badges, b =>
        {
            Assert.False(b.Badge!.ActiveSelf, b.Badge.Name + " is shown");
            Assert.Equal("0", b.Count!.Text);
            Assert.True(Under(b.Count.GameObject, b.Badge));
            Assert.NotNull(b.Badge.Parent!.GetComponent<UiButton>());
        });

        // The gem balance shows on home and in the shop.
        var gems = GemController.Instance!;
        Assert.True(Under(gems.gemText!.GameObject, ui._startMenuPanel!) && Under(gems.gemTextInShop!.GameObject, ui._fishSelectPanel!));
        Assert.Equal(("0", "0"), (gems.gemText.Text, gems.gemTextInShop.Text));
    }

    [Fact]
    public void EveryCollectionButtonIsBoundOnItsPanelAndEveryPopupHasItsDefaultFocus()
    {
        var ui = Built().UI;
        (string Id, SceneObject? Panel)[] buttons =
        {
            (ButtonIds.Shop, ui._startMenuPanel), (ButtonIds.Map, ui._startMenuPanel), (ButtonIds.BattlePass, ui._startMenuPanel),
            (ButtonIds.ResultsShop, ui._endGamePanel), (ButtonIds.ResultsMap, ui._endGamePanel),
            (ButtonIds.ShopClose, ui._fishSelectPanel), (ButtonIds.ShopSwitch, ui._fishSelectPanel),
            (ButtonIds.ShopTabFish, ui._fishSelectPanel), (ButtonIds.ShopTabHat, ui._fishSelectPanel), (ButtonIds.ShopTabSword, ui._fishSelectPanel), (ButtonIds.ShopTabTrail, ui._fishSelectPanel),
            (ButtonIds.MapClose, ui._mapSelectPanel),
            (ButtonIds.NoThanksReward, ui._unlockFishRewardPanel), (ButtonIds.NoThanksFish, ui._unlockFishPanel),
            (ButtonIds.NoThanksMap, ui._unlockMapPanel), (ButtonIds.NoThanksHat, ui._unlockHatPanel),
        };
        Assert.All(buttons, b =>
        {
            var button = ui.FindButton(b.Id);
            // A missing button and one on the wrong panel fail with the same message; once this
            // passes, the button is known not to be null.
            Assert.True(button is not null && Under(button.GameObject, b.Panel!), b.Id + " is not bound on " + b.Panel?.Name);
            Assert.True(button!.Focusable && button.Interactable, b.Id);
        });
        // The lit icon has to be a direct child of the tab button, not merely somewhere below it.
        Assert.Contains(ui.FindButton(ButtonIds.ShopTabFish)!.GameObject.Children, c => c == ui._fishIconSelect);

        // The shop's default focus is its fish tab; each claim card's main button is its panel's.
        Assert.True(ui.FindButton(ButtonIds.ShopTabFish)!.DefaultFocus);
        // The makers are run here because the claim cards' buttons are read from freshly made
        // cards; each call adds a card to the parent it is given.
        Assert.True(ui._fishUnlockSucceedTemplate!(ui._fishUnlockSucceed!)._button!.DefaultFocus);
        Assert.True(ui._hatUnlockTemplate!(ui._hatParentUnlock!)._button!.DefaultFocus);
        // The sword maker decides focus by parent: the same call gives a default-focus button on
        // the unlock panel here and a plain one on the shop's sword page below.
        Assert.True(ui._swordSelectTemplate!(ui._hatParentUnlock!)._button!.DefaultFocus);
        Assert.True(ui._listMapUnlockTemplates[0](ui._mapParentUnlock!)._button!.DefaultFocus);
        Assert.False(ui._swordSelectTemplate(ui._swordParent!)._button!.DefaultFocus);
    }

    // Every widget field a card holds: set, and part of the card.
    private static void AssertWidgetsSet(Component card, params string[] setLater)
    {
        // Reading the fields by reflection means that a public widget or string field added to a
        // card later is checked without a change here.
        foreach (var field in card.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Names passed in setLater are fields the maker is not required to fill, so they are
            // skipped before their value is read.
            if (setLater.Contains(field.Name))
            {
                continue;
            }
            var value = field.GetValue(card);
            var target = value switch
            {
                Component c => c.GameObject,
                SceneObject o => o,
                _ => null,
            };
            // The choice goes by the declared type, not the value: a null widget field has no
            // runtime type to go by, yet it still reaches the assertion and fails. Fields of other
            // types, such as numbers and flags, are passed over.
            if (typeof(Component).IsAssignableFrom(field.FieldType) || field.FieldType == typeof(SceneObject))
            {
                Assert.True(target is not null && Under(target, card.GameObject), $"{card.GetType().Name}.{field.Name} is not set on the card");
            }
            else if (field.FieldType == typeof(string))
            {
                Assert.False(string.IsNullOrEmpty((string?)value), $"{card.GetType().Name}.{field.Name} is empty");
            }
        }
    }

    [Fact]
    public void EveryMakerBuildsACardWithAllItsFieldsAndFaces()
    {
        var ui = Built().UI;
        var faces = new Dictionary<string, string>
        {
            ["select"] = "ui/face/select", ["selected"] = "ui/face/selected", ["lock"] = "ui/face/lock",
            ["battle_pass"] = "ui/face/battle_pass", ["progress"] = "ui/face/progress", ["claim"] = "ui/face/claim", ["purchase"] = "ui/face/purchase",
        };

        // Each maker is paired with the parent its cards live under and the type it must stamp on
        // them, so one loop body covers the shop, results and claim cards.
        foreach (var (make, parent, type) in new[] { (ui._fishSelectTemplate!, ui._fishParent!, TypeFish.InShop), (ui._fishUnlockSelectTemplate!, ui._fishUnlockParent!, TypeFish.Unlock), (ui._fishUnlockSucceedTemplate!, ui._fishUnlockSucceed!, TypeFish.Claim) })
        {
            var fish = make(parent);
            Assert.Same(parent, fish.GameObject.Parent);
            // The skeleton and avatar fields are left out of the check: a card fresh from its
            // maker need not have them set.
            AssertWidgetsSet(fish, nameof(FishSelectScript._skeleton), nameof(FishSelectScript._fishAvatar));
            Assert.Equal((int)type, fish._typeFish);
            Assert.Same(fish.GameObject, fish._t_button!.GameObject);
            // Both lists run in the same order, so position matters. The progress face appears
            // twice, for the progress and the progress-succeed states, while progress-complete
            // uses the claim face.
            Assert.Equal(
                new[] { faces["select"], faces["selected"], faces["lock"], faces["battle_pass"], faces["progress"], faces["claim"], faces["progress"] },
                new[] { fish._selectButton, fish._selectedButton, fish._lockButton, fish._battlePassButton, fish._progressButton, fish._progressCompleteButton, fish._progressSucceedButton });
            Assert.Same(fish._mainButtonImage, fish._button!.TargetImage);
            Assert.False(fish.lockMaskGO!.ActiveSelf || fish.battlePassGO!.ActiveSelf);
            // Cards differ by type only in these two texts: the plus shows on results cards alone
            // and the outside name on claim cards alone.
            Assert.Equal(type == TypeFish.Unlock, fish._plusText!.GameObject.ActiveSelf);
            Assert.Equal(type == TypeFish.Claim, fish.nameOutside!.GameObject.ActiveSelf);
        }

        var looks = ui.fishData!.listFishDatas;
        // With fewer than two looks the check for distinct offsets below would pass without
        // comparing anything.
        Assert.True(looks.Count >= 2);
        var offsets = new HashSet<float>();
        for (var i = 0; i < looks.Count; i++)
        {
            var avatar = ui._fishAvatarTemplate!(i, ui._avatarParent!);
            Assert.Same(ui._avatarParent, avatar.GameObject.Parent);
            Assert.Same(avatar.GameObject.GetComponent<UiFishAvatar>(), avatar.GetSkeleton());
            Assert.Equal(looks[i].look, avatar._skeleton!.LookId);
            Assert.True(avatar._skeleton.Animated);
            // The set drops repeats, so its count matches the number of looks only if all offsets
            // differ; offsets of 0, 0.5 and 0.5 would leave two entries for three looks.
            offsets.Add(avatar._skeleton.TimeOffset);
        }
        Assert.Equal(looks.Count, offsets.Count); // no two swim in step
        Assert.Null(ui._fishAvatarTemplate!(looks.Count, ui._avatarParent!)._skeleton!.LookId); // past the catalog: draws nothing

        foreach (var (make, parent) in new[] { (ui._hatSelectTemplate!, ui._hatParent!), (ui._hatUnlockTemplate!, ui._hatParentUnlock!) })
        {
            var hat = make(parent);
            AssertWidgetsSet(hat);
            Assert.Equal(new[] { faces["select"], faces["selected"], faces["claim"], faces["lock"], faces["battle_pass"] }, new[] { hat._select, hat._selected, hat._claim, hat._lock, hat._battlePassSprite });
            Assert.False(hat._tick!.ActiveSelf);
        }
        // One maker serves both the shop's sword page and the unlock panel, so its cards are
        // checked under each parent.
        foreach (var parent in new[] { ui._swordParent!, ui._hatParentUnlock! })
        {
            var sword = ui._swordSelectTemplate!(parent);
            AssertWidgetsSet(sword);
            Assert.Equal(new[] { faces["select"], faces["selected"], faces["claim"], faces["lock"], faces["battle_pass"] }, new[] { sword._select, sword._selected, sword._claim, sword._lock, sword._battlePassSprite });
        }
        var trail = ui._trailSelectTemplate!(ui._trailParent!);
        AssertWidgetsSet(trail);
        // The order here is selected, select, purchase, battle pass, claim, which is not the order
        // used for hats and swords.
        Assert.Equal(new[] { faces["selected"], faces["select"], faces["purchase"], faces["battle_pass"], faces["claim"] },
            new[] { trail.selectedSprite, trail.selectSprite, trail.purchaseSprite, trail.battlePassSprite, trail.claimSprite });
        Assert.Same(trail._mainButtonImage, trail._button!.TargetImage);
        Assert.True(Under(trail.holder, trail._button.GameObject)); // the gem sits in the face

        Assert.Equal(GameSceneBuilder.MapCount, ui._listMapTemplates.Count);
        Assert.Equal(GameSceneBuilder.MapCount, ui._listMapUnlockTemplates.Count);
        var centres = new HashSet<float>();
        for (var i = 0; i < GameSceneBuilder.MapCount; i++)
        {
            // The two lists are indexed by map, so entry i of each must make a card for map i; map
            // 2, for example, must show "ui/map/2".
            foreach (var (make, parent) in new[] { (ui._listMapTemplates[i], ui._mapParent!), (ui._listMapUnlockTemplates[i], ui._mapParentUnlock!) })
            {
                var map = make(parent);
                AssertWidgetsSet(map);
                Assert.Equal(i, map._index);
                Assert.Equal("ui/map/" + i, map._mapUnlockedLayoutImage!.SpriteId);
                Assert.Same(map.GameObject.GetComponent<UiButton>(), map._button);
                Assert.False(map._mapSelectedImage!.GameObject.ActiveSelf);
                // Only the map panel's cards go into the set of positions; an unlock card is
                // checked for its fields but not for where it stands.
                if (parent == ui._mapParent)
                {
                    centres.Add(map.GameObject.GetComponent<UiRect>()!.AnchoredPosition.X);
                }
            }
        }
        Assert.Equal(GameSceneBuilder.MapCount, centres.Count); // the map panel's cards stand side by side
    }

    [Fact]
    public void AMapCardsBossSwimsWithTheCatalogsLookWhenTheCatalogNamesOne()
    {
        var ui = Built().UI;
        // The catalog is swapped after the scene is built and before any maker runs, so the makers
        // must read it when called. Its two entries give three cases: map 0 names a boss, map 1
        // has an entry without one, and map 2 lies past the end.
        ui.mapData = new UIMapData();
        ui.mapData.listMapDatas.Add(new MapData { bossLook = "boss_reef" });
        ui.mapData.listMapDatas.Add(new MapData());
        var withBoss = ui._listMapTemplates[0](ui._mapParent!)._bossAvatar!;
        Assert.Equal("boss_reef", withBoss.LookId);
        Assert.True(withBoss.GameObject.ActiveSelf);
        Assert.False(ui._listMapTemplates[1](ui._mapParent!)._bossAvatar!.GameObject.ActiveSelf);
        Assert.Null(ui._listMapTemplates[2](ui._mapParent!)._bossAvatar!.LookId); // not in the catalog
    }

    /// <summary>
    /// A missing object or one without a rect throws here, so an unfilled field fails the layout
    /// test too.
    /// </summary>
    private static UiRectF Box(SceneObject? o) => o!.GetComponent<UiRect>()!.ReferenceRect;

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one spanning 0 to 100
    /// and another starting at 100 give 100 &lt; 100, which is false.
    /// </summary>
    private static bool Overlap(UiRectF a, UiRectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Two sizes share the 16:9 shape at different scales; the others are much wider and 4:3, where
    /// anchored widgets are likeliest to meet or run off an edge.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void TheNewWidgetsCoverNoneOfTheOldAndStayOnScreen(int width, int height)
    {
        var game = Built();
        var ui = game.UI;
        // Both panels are shown at once, which does no harm because widgets are compared only
        // within their own screen's groups.
        ui._startMenuPanel!.SetActive(true);
        ui._endGamePanel!.SetActive(true);
        foreach (var b in new[] { ui._noticeShopObject, ui._noticeMapObject, ui._noticeFishObjAfterEndGame, ui._noticeMapObjAfterEndGame })
        {
            b!.SetActive(true);
        }
        // The size has to be set and the layout run before any box is read, since no frame runs in
        // this test to do it.
        game.Canvas.SetScreenSize(width, height);
        game.Canvas.Layout();
        // The bounds come from the canvas and not from width and height, which are the screen's
        // own size.
        var screen = game.Canvas.CanvasSize;

        UiRectF Button(string id) => Box(ui.FindButton(id)!.GameObject);
        var results = new[]
        {
            Box(ui._victoryImage), Box(ui._victoryImage!.Find("Caption")), Box(ui._highRank!.GameObject), Box(ui._parent!.GameObject), Box(ui._countKillText!.GameObject),
            Button(ButtonIds.Retry), Button(ButtonIds.HomeAfterWin), Button(ButtonIds.SettingsResults),
        };
        // The order matters: the last assertion picks the level, the fish part, the shop button
        // and the map button by index 0 to 3. The badges come last and stay out of it, since they
        // lie on those buttons.
        var unlock = new[]
        {
            Box(ui._level), Box(ui._fishUnlockParent), Button(ButtonIds.ResultsShop), Button(ButtonIds.ResultsMap),
            Box(ui._noticeFishObjAfterEndGame), Box(ui._noticeMapObjAfterEndGame),
        };
        var home = new[]
        {
            Button(ButtonIds.Play), Button(ButtonIds.PlaySword), Button(ButtonIds.Name), Button(ButtonIds.SettingsHome),
            Button(ButtonIds.Shop), Button(ButtonIds.Map), Button(ButtonIds.BattlePass), Box(ui._levelText!.GameObject),
        };
        var homeNew = new[] { Box(ui._parentAvatar1!.GameObject), Box(GemController.Instance!.gemText!.GameObject.Parent) };

        // Each new widget is tested against the old ones of its own screen; the index in a failure
        // message is its place in the new list.
        foreach (var (olds, news, what) in new[] { (results, unlock, "results"), (home, homeNew, "home") })
        {
            for (var i = 0; i < news.Length; i++)
            {
                var r = news[i];
                // Touching an edge is allowed: a widget may start at 0 or end exactly at the
                // canvas width or height.
                Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= screen.X && r.Y + r.Height <= screen.Y, $"{what} widget {i} at {r} leaves the {screen} screen");
                Assert.All(olds, o => Assert.False(Overlap(o, r), $"{what} widget {i} at {r} covers {o}"));
            }
        }
        // Nor do the results' new parts cover each other (a badge sits on its own button only).
        Assert.False(Overlap(unlock[0], unlock[1]) || Overlap(unlock[1], unlock[2]) || Overlap(unlock[1], unlock[3]) || Overlap(unlock[2], unlock[3]));
    }
}
