/*
 * Checks how maps are shown, offered, claimed, selected and stored, and how the map catalog is
 * read from its file. The scene tests start through the shared fixture, some with a filled store
 * or another catalog, then tap cards or call the UI and compare cards, arenas, stored keys and
 * traced events. A map goes from locked to unlockable to unlocked and selected. UI._indexMap
 * already moves when a map is offered, while the active arena and GameManager._index_map stay as
 * they are until a map is selected.
 */
using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Authoring;
using Reefbite.Game.Match;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;
using static Reefbite.Game.Tests.Collections.ItemFixture;

namespace Reefbite.Game.Tests.Collections;

[Collection("game scene")]
public class MapTests
{
    /// <summary>
    /// The title looks at canUnlock first and the level second, so level 60 still reads CAN UNLOCK
    /// once the map is unlockable. Otherwise levels up to 50 are named, and 51 is the first to
    /// point to the battle pass. An unlocked map keeps its title text but hides the line and the
    /// cover; the frame follows the selection.
    /// </summary>
    [Theory]
    // can unlock  unlocked  selected  level  → title                   line shown  frame  lock cover
    [InlineData(false, false, false, 4, "UNLOCK AT LEVEL 4", true, false, true)]
    [InlineData(false, false, false, 50, "UNLOCK AT LEVEL 50", true, false, true)]
    [InlineData(false, false, false, 51, "UNLOCK IN BATTLE PASS", true, false, true)]
    [InlineData(true, false, false, 8, "CAN UNLOCK", true, false, true)]
    [InlineData(true, false, false, 60, "CAN UNLOCK", true, false, true)]
    [InlineData(true, true, true, 1, "CAN UNLOCK", false, true, false)]
    [InlineData(true, true, false, 4, "CAN UNLOCK", false, false, false)]
    public void TheCardShowsItsStateLineFrameAndCover(bool canUnlock, bool unlocked, bool selected, int level, string title, bool line, bool frame, bool cover)
    {
        var f = Start();
        var card = f.Map(1);
        (card._canUnlock, card._isUnlock, card._isSelected, card._levelToUnlock) = (canUnlock, unlocked, selected, level);
        // The state is written straight into the card, so UpdateState has to be called to bring
        // the title and images in line with it.
        card.UpdateState();
        Assert.Equal((title, line), (card._title!.Text, Shown(card._title.GameObject)));
        Assert.Equal((frame, cover), (Shown(card._mapSelectedImage!.GameObject), Shown(card._mapLockedLayoutImage!.GameObject)));

        // The unlock panel's card is always the claim of an unlockable map.
        var offered = f.UI._listMapUnlockSucceeds[1];
        Assert.Equal(("CAN UNLOCK", true, true, false), (offered._title!.Text, Shown(offered._title.GameObject), Shown(offered._mapSelectedImage!.GameObject), Shown(offered._mapLockedLayoutImage!.GameObject)));
    }

    [Fact]
    public void CardsStartFromTheCatalogAndTheStore()
    {
        var f = Start();
        // On an empty store map 0, whose level is 1, already reads CAN UNLOCK, while the other two
        // show their catalog levels.
        Assert.Equal(new[] { "Map0 ui/map/0 boss_0 CAN UNLOCK", "Map1 ui/map/1 boss_1 UNLOCK AT LEVEL 4", "Map2 ui/map/2 boss_2 UNLOCK AT LEVEL 8" },
            f.UI._listMapSelects.Select(m => $"{m._nameMap!.Text} {m._mapUnlockedLayoutImage!.SpriteId} {m._bossAvatar!.LookId} {m._title!.Text}"));
        Assert.Equal(0, f.UI._indexMap);
        Assert.Equal(new[] { true, false, false }, f.Arenas.Select(a => a.ActiveSelf));
        // The unlock panel's cards are built as selected and unlocked, and stay inactive until a
        // level offers their map.
        Assert.All(f.UI._listMapUnlockSucceeds, c => Assert.True(c._isSelected && c._isUnlock && c._canUnlock && !c.GameObject.ActiveSelf));
        Assert.Equal(new[] { "Map0 1 ui/map/0", "Map1 4 ui/map/1", "Map2 8 ui/map/2" }, f.UI._listMapUnlockSucceeds.Select(c => $"{c._nameMap!.Text} {c._levelToUnlock} {c._mapUnlockedLayoutImage!.SpriteId}"));
        Assert.Equal((0, 0), (Count(f.UI._notificationMap), Count(f.UI._notiMapAfterEndGame)));
        Assert.False(Shown(f.UI._noticeMapObject) || Shown(f.UI._noticeMapObjAfterEndGame));
    }

    [Fact]
    public void AStoredUnlockableMapCountsOnBothBadgesAndAStoredSelectionIsTheArena()
    {
        var store = new MemoryKeyValueStore();
        // Map 1 is unlockable but not unlocked, so it counts on the badges. Map 2 is already
        // unlocked and doesn't, which makes the count 1 and not 2.
        Put(store, DataManager.MAP_CAN_UNLOCK, 1, 1);
        Put(store, DataManager.MAP_CAN_UNLOCK, 2, 1);
        Put(store, DataManager.MAP_UNLOCK, 2, 1);
        Put(store, DataManager.MAP_SELECT, 2, 1);
        // Map 0's flag is stored as 0 so that map 2 is the one selected map in the store.
        Put(store, DataManager.MAP_SELECT, 0, 0);
        var f = Start(store);
        Assert.Equal((1, 1), (Count(f.UI._notificationMap), Count(f.UI._notiMapAfterEndGame)));
        Assert.True(Shown(f.UI._noticeMapObject) && Shown(f.UI._noticeMapObjAfterEndGame));
        Assert.Equal(2, f.UI._indexMap);
        Assert.Equal(new[] { false, false, true }, f.Arenas.Select(a => a.ActiveSelf));
    }

    [Fact]
    public void ALockedMapOutOfReachIgnoresTheTap()
    {
        var f = Start();
        f.UI.OpenMapSelect();
        // Tracing the events shows that the tap changes nothing on the way, which the final state
        // alone could not prove.
        var traced = f.Traced(() => f.Tap(ButtonIds.MapCard(1)), "unlock", "badge");
        Assert.Empty(traced);
        Assert.Equal((false, false, 0), (f.Map(1)._isSelected, f.Map(1)._isUnlock, f.UI._indexMap));
        Assert.Equal(new[] { true, false, false }, f.Arenas.Select(a => a.ActiveSelf));
        // The key itself is looked for, so even a stored 0 would fail.
        Assert.False(f.Store.HasKey(DataManager.ItemKey(DataManager.MAP_SELECT, 1)));
    }

    [Fact]
    public void SelectingAnotherMapUnselectsTheFirstSwitchesTheArenaAndStoresBoth()
    {
        var store = new MemoryKeyValueStore();
        Put(store, DataManager.MAP_CAN_UNLOCK, 1, 1);
        Put(store, DataManager.MAP_UNLOCK, 1, 1);
        var f = Start(store);
        f.UI.OpenMapSelect();

        var traced = f.Traced(() => f.Tap(ButtonIds.MapCard(1)), "unlock");

        // The old map is released before the new one is taken, so the two are not selected
        // together along the way.
        Assert.Equal(new[] { "map 0 Unselected", "map 1 Selected" }, Lines(traced, "kind", "index", "state"));
        Assert.Equal((1, 1, 0), (f.UI._indexMap, f.Stored(DataManager.MAP_SELECT, 1), f.Stored(DataManager.MAP_SELECT, 0)));
        Assert.Equal(new[] { false, true, false }, f.Arenas.Select(a => a.ActiveSelf));
        // GameManager keeps a map index of its own, which a selection has to move along with
        // UI._indexMap.
        Assert.Equal(1, GameManager.instance!._index_map);
        Assert.False(Shown(f.Map(0)._mapSelectedImage!.GameObject));
        Assert.True(Shown(f.Map(1)._mapSelectedImage!.GameObject));

        // The selected map tapped again changes nothing; a restart comes back to map 1.
        Assert.Empty(f.Traced(() => f.Tap(ButtonIds.MapCard(1)), "unlock"));
        var again = f.Restart();
        Assert.Equal(1, again.UI._indexMap);
        Assert.Equal(new[] { false, true, false }, again.Arenas.Select(a => a.ActiveSelf));
    }

    [Fact]
    public void AnUnlockableMapTappedIsUnlockedAndSelectedAtOnce()
    {
        var store = new MemoryKeyValueStore();
        Put(store, DataManager.MAP_CAN_UNLOCK, 2, 1);
        var f = Start(store);
        f.UI.OpenMapSelect();
        var traced = f.Traced(() => f.Tap(ButtonIds.MapCard(2)), "unlock");
        // One tap runs through two states. The current map is released first, then map 2 is
        // unlocked, and only then selected.
        Assert.Equal(new[] { "map 0 Unselected", "map 2 Unlocked", "map 2 Selected" }, Lines(traced, "kind", "index", "state"));
        Assert.Equal((1, 1, 2), (f.Stored(DataManager.MAP_UNLOCK, 2), f.Stored(DataManager.MAP_SELECT, 2), f.UI._indexMap));
        Assert.False(Shown(f.Map(2)._mapLockedLayoutImage!.GameObject));
        Assert.Equal(new[] { false, false, true }, f.Arenas.Select(a => a.ActiveSelf));
    }

    [Fact]
    public void TwoMapsOfOneLevelAreBothOfferedAndTheClaimTakesTheLast()
    {
        // Maps 1 and 2 share level 4 here, so level 3 offers nothing and level 4 offers both.
        var f = Start(maps: Maps(1, 4, 4));
        f.UI.UnlockMapsByLevel(3);
        Assert.False(f.UI._isUnlockNewMap);

        var traced = f.Traced(() => f.UI.UnlockMapsByLevel(4), "unlock");
        f.Frames(1);

        Assert.Equal(new[] { "map 1 CanUnlock", "map 2 CanUnlock" }, Lines(traced, "kind", "index", "state"));
        Assert.Equal((1, 1), (f.Stored(DataManager.MAP_CAN_UNLOCK, 1), f.Stored(DataManager.MAP_CAN_UNLOCK, 2)));
        Assert.Equal(new[] { false, true, true }, f.UI._listMapUnlockSucceeds.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal(new[] { "CAN UNLOCK", "CAN UNLOCK" }, new[] { f.Map(1), f.Map(2) }.Select(m => m._title!.Text));
        Assert.True(f.UI._isUnlockNewMap);
        // Both UI indexes end on 2, the last map offered, although nothing is selected yet and the
        // arena is still map 0's.
        Assert.Equal((2, 2), (f.UI._curUnlockMapIndex, f.UI._indexMap));
        Assert.Equal(new[] { true, false, false }, f.Arenas.Select(a => a.ActiveSelf));

        var chain = f.Traced(f.UI.ShowUnlockMapPanel, "panel_chain");
        Assert.Equal(new[] { "map_unlock" }, Lines(chain, "panel"));
        // Card 1 is tapped, yet map 2 is claimed: the claim acts on _curUnlockMapIndex and not on
        // the index of the tapped card.
        f.Tap(ButtonIds.MapUnlockCard(1));

        Assert.False(Shown(f.UI._unlockMapPanel));
        Assert.Equal(new[] { false, false, true }, f.Arenas.Select(a => a.ActiveSelf));
        Assert.Equal((1, 1, 0), (f.Stored(DataManager.MAP_UNLOCK, 2), f.Stored(DataManager.MAP_SELECT, 2), f.Stored(DataManager.MAP_SELECT, 0)));
        Assert.Equal((false, true), (Shown(f.Map(2)._mapLockedLayoutImage!.GameObject), Shown(f.Map(2)._mapSelectedImage!.GameObject)));
        // Map 1 was offered but not claimed, so it stays unlockable and no unlock is stored for
        // it.
        Assert.Equal((false, true), (f.Map(1)._isUnlock, f.Map(1)._canUnlock));
        Assert.False(f.Store.HasKey(DataManager.ItemKey(DataManager.MAP_UNLOCK, 1)));
    }

    [Fact]
    public void DecliningTheMapPanelLeavesTheMapUnlockableAndTheNextEnemiesFromIt()
    {
        var f = Start();
        f.UI.UnlockMapsByLevel(4);
        f.UI.ShowUnlockMapPanel();

        f.UI.NoThanksMap();
        f.Frames(1);
        // No map has level 5, and the offer made at level 4 must not come back, so the unlock
        // cards all have to be hidden again.
        f.UI.UnlockMapsByLevel(5);
        Assert.DoesNotContain(f.UI._listMapUnlockSucceeds, c => c.GameObject.ActiveSelf);

        Assert.False(Shown(f.UI._unlockMapPanel));
        Assert.False(MusicsManager.Instance!.Sounds[3].IsSounding);
        Assert.Equal((1, -9), (f.Stored(DataManager.MAP_CAN_UNLOCK, 1), f.Stored(DataManager.MAP_UNLOCK, 1)));
        Assert.Equal("CAN UNLOCK", f.Map(1)._title!.Text);
        // The next match brings map 1's enemies, in the arena still selected.
        Assert.Equal(1, f.UI._indexMap);
        Assert.Equal(new[] { true, false, false }, f.Arenas.Select(a => a.ActiveSelf));
        Assert.True(f.Map(0)._isSelected);

        // It stays unlockable after a restart and counts on the map badge there.
        var again = f.Restart();
        Assert.Equal(1, Count(again.UI._notificationMap));
        Assert.Equal("CAN UNLOCK", again.Map(1)._title!.Text);
    }

    [Fact]
    public void AClaimWithNoMapToActOnKeepsTheArenaAndClosesThePanel()
    {
        var f = Start();
        f.UI.ShowUnlockMapPanel();
        // Three maps give the indexes 0 to 2, so 7 points past the list. The claim still has to
        // close the panel and leave the arena alone.
        f.UI._curUnlockMapIndex = 7;
        f.UI.SetMapAfterUnlock();
        Assert.False(Shown(f.UI._unlockMapPanel));
        Assert.Equal(new[] { true, false, false }, f.Arenas.Select(a => a.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EitherWayOutOfTheMapPanelOpensTheOwedHatPanel(bool claim)
    {
        var f = Start();
        // Both unlocks are made before the first panel opens, so the hat panel is already owed
        // when the map panel closes.
        f.UI.UnlockHatByLevel(4);
        f.UI.UnlockMapsByLevel(4);
        f.UI.ShowUnlockMapPanel();

        var chain = f.Traced(() =>
        {
            if (claim)
            {
                f.Tap(ButtonIds.MapUnlockCard(1));
            }
            else
            {
                f.UI.NoThanksMap();
            }
        }, "panel_chain", "sound");

        // The stop comes before the play. The other way round, closing the map panel would silence
        // the sound that the hat panel has just started.
        Assert.Equal(new[] { "sound 3 stop", "sound 3 play", "panel_chain hat_unlock" }, Lines(chain, "ev", "panel", "index", "op"));
        Assert.False(f.UI._isUnlockNewHat);
        Assert.True(Shown(f.UI._unlockHatPanel));
        Assert.False(Shown(f.UI._unlockMapPanel));
        // Declining leaves the arena index at 0, even though the offer has already moved
        // UI._indexMap to map 1.
        Assert.Equal(claim ? 1 : 0, GameManager.instance!._index_map);
    }

    [Fact]
    public void TheMapPanelFromTheResultsBringsTheMenuAndTakesItAwayAgain()
    {
        var f = Start();
        f.UI.SetPanel(f.UI._startMenuPanel, false);
        f.UI.SetPanel(f.UI._endGamePanel, true);
        // The title is blanked so that the text found afterwards proves that opening the panel
        // redraws the cards. The same is done with map 2 for the way in from the menu.
        f.Map(1)._title!.Text = "";

        f.UI.OpenMapSelectFromEndGame();
        Assert.True(Shown(f.UI._startMenuPanel) && Shown(f.UI._mapSelectPanel));
        Assert.Equal("UNLOCK AT LEVEL 4", f.Map(1)._title!.Text);

        // Opened from the results, the panel takes the start menu away with it when it closes.
        // Opened from the menu, as further down, it leaves the menu in place.
        f.UI.CloseMapSelect();
        Assert.False(Shown(f.UI._startMenuPanel) || Shown(f.UI._mapSelectPanel));

        f.UI.SetPanel(f.UI._endGamePanel, false);
        f.UI.SetPanel(f.UI._startMenuPanel, true);
        f.Map(2)._title!.Text = "";
        f.UI.OpenMapSelect();
        Assert.Equal("UNLOCK AT LEVEL 8", f.Map(2)._title!.Text);
        f.UI.CloseMapSelect();
        Assert.True(Shown(f.UI._startMenuPanel));
        Assert.False(Shown(f.UI._mapSelectPanel));
    }

    [Fact]
    public void ACatalogOfAnotherLengthThanTheArenasIsReadToTheArenasCount()
    {
        var lines = new List<string>();
        // Two catalog entries meet three arenas. The data list is filled up to three with a
        // NoLevelUnlocks entry, while select cards exist for just the two listed maps.
        var two = Maps(1, 4);
        var f = Start(maps: two, log: (_, line) => lines.Add(line));
        Assert.Equal(3, f.UI._listUIMapDatas.Count);
        Assert.Equal(2, f.UI._listMapSelects.Count);
        Assert.Equal(DataManager.NoLevelUnlocks, f.UI._listUIMapDatas[2].levelToUnlock);
        Assert.Single(lines, l => l.Contains("map catalog", StringComparison.Ordinal) && l.Contains("using 3", StringComparison.Ordinal));
        // The filled-up entry must not disturb the search by level, so level 4 still finds map 1.
        f.UI.UnlockMapsByLevel(4);
        Assert.Equal(1, f.UI._curUnlockMapIndex);
    }

    /// <summary>
    /// A file that parses is mended entry by entry: a missing or null entry takes the built-in map
    /// of its index, surplus entries are dropped, an absent level becomes 1 and a level of 0 takes
    /// the built-in one. In the row with level 0, B keeps its name and gets 4 from built-in map 1,
    /// while C gives no level and gets 1. A file that is missing or can't be parsed, even because
    /// of one level written as a word, yields the whole built-in list.
    /// </summary>
    [Theory]
    // maps.json                                                         names                                        levels  log
    [InlineData(null, "Sunlit Reef|Kelp Forest|Glowing Abyss", "1 4 8", "missing")]
    [InlineData("{ \"maps\": [ { \"name\": \"A\", ", "Sunlit Reef|Kelp Forest|Glowing Abyss", "1 4 8", "unreadable")]
    [InlineData("{ \"maps\": [ { \"name\": \"A\", \"levelToUnlock\": \"four\" } ] }", "Sunlit Reef|Kelp Forest|Glowing Abyss", "1 4 8", "unreadable")]
    [InlineData("{ \"maps\": [ { \"name\": \"A\", \"levelToUnlock\": 1 }, { \"name\": \"B\", \"levelToUnlock\": 3 } ] }", "A|B|Glowing Abyss", "1 3 8", "lists 2 maps")]
    [InlineData("{ \"maps\": [ {\"name\":\"A\"}, {\"name\":\"B\"}, {\"name\":\"C\"}, {\"name\":\"D\"} ] }", "A|B|C", "1 1 1", "lists 4 maps")]
    [InlineData("{ \"maps\": [ {\"name\":\"A\"}, null, {\"name\":\"C\"} ] }", "A|Kelp Forest|C", "1 4 1", "entry 1 is empty")]
    [InlineData("{ \"maps\": [ {\"name\":\"A\"}, {\"name\":\"B\", \"levelToUnlock\": 0}, {\"name\":\"C\"} ] }", "A|B|C", "1 4 1", "levelToUnlock 0")]
    [InlineData("{ \"maps\": [ {\"name\":\"A\", \"pos\": \"Top\"}, {\"name\":\"B\", \"pos\": 9}, {\"name\":\"C\", \"levelToUnlock\": 99} ] }", "A|B|C", "1 1 99", "pos 9")]
    public void ABrokenMapFileGetsTheBuiltInMapsWithOneLine(string? json, string names, string levels, string logged)
    {
        var dir = Directory.CreateTempSubdirectory("reefbite-maps").FullName;
        try
        {
            // The other content files are copied as they are, so maps.json is the one difference
            // from a normal load.
            foreach (var file in Directory.GetFiles(GameContent.DefaultDirectory()))
            {
                File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            }
            var path = Path.Combine(dir, "maps.json");
            // The copy is deleted in each case. With a null json nothing replaces it, which makes
            // the missing file of the first row.
            File.Delete(path);
            if (json is not null)
            {
                File.WriteAllText(path, json);
            }
            var lines = new List<string>();
            var log = new EngineLog { Sink = (_, line) => lines.Add(line) };

            var maps = GameContent.Load(dir, log).Maps.listMapDatas;

            Assert.Equal(names, string.Join("|", maps.Select(m => m.name)));
            Assert.Equal(levels, string.Join(" ", maps.Select(m => m.levelToUnlock)));
            // Assert.Single makes a second line about maps.json fail as well, so one broken file
            // can't flood the log.
            var line = Assert.Single(lines, l => l.Contains("maps.json", StringComparison.Ordinal));
            Assert.Contains(logged, line, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', line);
            // An undefined number such as 9 must not get through, so each loaded pos has to be a
            // member of its enum.
            Assert.All(maps, m => Assert.True(Enum.IsDefined(m.pos)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheGameShipsThreeMapsEachWithItsArtAndBoss()
    {
        var maps = GameFixture.Content.Maps.listMapDatas;
        Assert.Equal(new[] { "Sunlit Reef 1 ui/map/0 boss_reef", "Kelp Forest 4 ui/map/1 boss_kelp", "Glowing Abyss 8 ui/map/2 boss_abyss" },
            maps.Select(m => $"{m.name} {m.levelToUnlock} {m.background} {m.bossLook}"));
        // Content and scene builder are tied together by count and by index, so adding or
        // reordering maps in the file means changing MapCount and BossLooks too.
        Assert.Equal(GameSceneBuilder.MapCount, maps.Count);
        Assert.Equal(GameSceneBuilder.BossLooks, maps.Select(m => m.bossLook));
    }
}
