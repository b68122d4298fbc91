namespace Reefbite.Game.Collections;

/// <summary>The state of one fish of the collection (stored as its number).</summary>
public enum FishSelectState
{
    /// <summary>Owned, not chosen: tapping it chooses it.</summary>
    Select = 0,
    /// <summary>Owned and chosen (exactly one fish).</summary>
    Selected = 1,
    /// <summary>Not reachable yet: waits for its turn as the unlock target.</summary>
    Lock = 2,
    /// <summary>Being unlocked; claimable once its bar is full.</summary>
    Progress = 3,
    /// <summary>Only the battle pass gives it.</summary>
    BattlePass = 4,
}

/// <summary>Which card a fish card is.</summary>
public enum TypeFish
{
    /// <summary>A card of the collection in the shop.</summary>
    InShop = 0,
    /// <summary>The results panel's unlock card (the only one whose bar animates).</summary>
    Unlock = 1,
    /// <summary>A claim card on an unlock panel.</summary>
    Claim = 2,
}

/// <summary>The state of one hat (stored as its number).</summary>
public enum HatState
{
    /// <summary>Unlocked, waiting to be claimed.</summary>
    Claim = 0,
    /// <summary>Owned, not worn.</summary>
    Select = 1,
    /// <summary>Worn.</summary>
    Selected = 2,
    /// <summary>Not unlocked yet.</summary>
    Lock = 3,
    /// <summary>Only the battle pass gives it.</summary>
    BattlePass = 4,
}

/// <summary>The state of one sword (stored as its number; the same values as a hat's).</summary>
public enum SwordState
{
    /// <summary>Unlocked, waiting to be claimed.</summary>
    Claim = 0,
    /// <summary>Owned, not carried.</summary>
    Select = 1,
    /// <summary>Carried.</summary>
    Selected = 2,
    /// <summary>Not unlocked yet.</summary>
    Lock = 3,
    /// <summary>Only the battle pass gives it.</summary>
    BattlePass = 4,
}

/// <summary>The state of one trail (stored as its number).</summary>
public enum TrailState
{
    /// <summary>In use.</summary>
    Selected = 0,
    /// <summary>Owned, not in use.</summary>
    Select = 1,
    /// <summary>For sale for its price in gems.</summary>
    Purchase = 2,
    /// <summary>Only the battle pass gives it.</summary>
    BattlePass = 3,
    /// <summary>Granted, waiting to be claimed.</summary>
    Claim = 4,
}

/// <summary>The tabs of the skin shop.</summary>
public enum TypeSkinInShop
{
    /// <summary>The fish collection.</summary>
    Fish = 0,
    /// <summary>Hats.</summary>
    Hat = 1,
    /// <summary>Swords.</summary>
    Sword = 2,
    /// <summary>Trails.</summary>
    Trail = 3,
}

/// <summary>Where a map's card sits in the map panel's layout (carried along; nothing reads it).</summary>
public enum PositionMapSelect
{
    /// <summary>In the middle.</summary>
    Middle = 0,
    /// <summary>At the top.</summary>
    Top = 1,
    /// <summary>At the bottom.</summary>
    Bottom = 2,
}
