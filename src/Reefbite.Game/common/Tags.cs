namespace Reefbite.Game.Common;

/// <summary>Object tags and physics layers the game compares by value.</summary>
public static class Tags
{
    /// <summary>The player's body.</summary>
    public const string Player = "Player";
    /// <summary>Enemy bodies.</summary>
    public const string Enemy = "Enemy";
    /// <summary>Eggs.</summary>
    public const string Egg = "Egg";
    /// <summary>The boss's body and weapon: never "Enemy", so no fish-contact rule takes the boss for a fish it may eat or cut.</summary>
    public const string Boss = "Boss";

    /// <summary>Physics layer of the player's colliders.</summary>
    public const int PlayerLayer = 8;
    /// <summary>Physics layer "Enemy", tested for free space when enemies spawn.</summary>
    public const int EnemyLayer = 9;
    /// <summary>Physics layer of eggs.</summary>
    public const int EggLayer = 10;
    /// <summary>Physics layer of walls and scene zones.</summary>
    public const int WorldLayer = 11;
    /// <summary>Physics layer of the boss's colliders (not "Enemy": spawning and egg placement do not test it).</summary>
    public const int BossLayer = 12;
}
