/*
 * Runs one hat or map event per case and compares the badge counts before and after it. The case's
 * text chooses both what is seeded in the store and which action is played. The map count appears
 * on two labels, one on the start menu and one on the end-of-game panel, so each map number is
 * checked twice and both must agree.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Game.Collections;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;
using static Reefbite.Game.Tests.Collections.ItemFixture;

namespace Reefbite.Game.Tests.Collections;

/// <summary>The hat and map badges, which the fish collection's badge update keeps.</summary>
[Collection("game scene")]
public class HatAndMapBadgeTests
{
    /// <summary>The hat and map counts go through the fish collection's UpdateNotice, merged from its own branch.</summary>

    [Theory]
    // what happens                   hat badge before → after   map badge before → after
    [InlineData("claim a hat", 1, 0, 0, 0)]
    [InlineData("decline the new hat", 0, 1, 0, 0)]
    [InlineData("battle pass hat", 0, 1, 0, 0)]
    [InlineData("decline the new map", 0, 0, 0, 1)]
    [InlineData("unlock a map", 0, 0, 1, 0)]
    public void EachChangeMovesItsBadgeByOne(string what, int hatBefore, int hatAfter, int mapBefore, int mapAfter)
    {
        var store = new MemoryKeyValueStore();
        // Seeding comes before Start because the collections read their stored states at start-up;
        // a value put in later would not reach the first count.
        if (what == "claim a hat")
        {
            Put(store, DataManager.HAT_STATE, 1, (int)HatState.Claim);
        }
        if (what == "unlock a map")
        {
            Put(store, DataManager.MAP_CAN_UNLOCK, 1, 1);
        }
        var f = Start(store);
        Assert.Equal((hatBefore, mapBefore, mapBefore), (Count(f.UI._notificationHat), Count(f.UI._notificationMap), Count(f.UI._notiMapAfterEndGame)));

        switch (what)
        {
            case "claim a hat":
                f.Tap(ButtonIds.HatCard(1));
                break;
            case "decline the new hat":
                // Level 2 offers hat 1. Declining leaves it claimable, which is why the badge
                // rises to 1.
                f.UI.UnlockHatByLevel(2);
                f.UI.ShowUnlockHatPanel();
                f.UI.NoThanksHat();
                break;
            case "battle pass hat":
                f.UI.UnlockNewHatBP(9);
                break;
            case "decline the new map":
                // Level 4 is the one the fixture's catalog (1, 4, 8) sets for map 1.
                f.UI.UnlockMapsByLevel(4);
                f.UI.ShowUnlockMapPanel();
                f.UI.NoThanksMap();
                break;
            case "unlock a map":
                f.UI.OpenMapSelect();
                f.Tap(ButtonIds.MapCard(1));
                break;
        }

        Assert.Equal((hatAfter, mapAfter, mapAfter), (Count(f.UI._notificationHat), Count(f.UI._notificationMap), Count(f.UI._notiMapAfterEndGame)));
        // A badge object is active only while its count is above 0. Shown looks at the object's
        // own flag and not its parents', so the end-of-game badge can be checked although its
        // panel is closed.
        Assert.Equal((hatAfter > 0, mapAfter > 0, mapAfter > 0), (Shown(f.UI._noticeHatObject), Shown(f.UI._noticeMapObject), Shown(f.UI._noticeMapObjAfterEndGame)));
    }
}
