namespace Reefbite.Game.Common;

/// <summary>The two ways to play a match.</summary>
public enum GameMode
{
    /// <summary>Eat with the mouth: the fish with at least as much experience wins.</summary>
    ReruriVuvu = 0,
    /// <summary>Every sword contact kills.</summary>
    SwordAttack = 1,
}

/// <summary>The application state owned by the screens controller.</summary>
public enum GameState
{
    /// <summary>Start-up splash.</summary>
    Galaxy = 0,
    /// <summary>Loading.</summary>
    Loading = 1,
    /// <summary>Home screen.</summary>
    MainMenu = 2,
    /// <summary>A match is being played.</summary>
    StartGame = 3,
    /// <summary>The player has just been eaten.</summary>
    Dying = 4,
    /// <summary>A tutorial is shown.</summary>
    Tutorial = 5,
    /// <summary>Between an offer running out and its consequence.</summary>
    Pause = 6,
    /// <summary>Waiting room before a match.</summary>
    Waiting = 7,
    /// <summary>The match has ended.</summary>
    EndGame = 8,
    /// <summary>The continue offer is shown.</summary>
    Continue = 9,
    /// <summary>The revive offer is shown.</summary>
    Revive = 10,
    /// <summary>Waiting for an advertisement.</summary>
    LoadingAds = 11,
}

/// <summary>Life state of a fish; enemies also remember the decision state they left last.</summary>
public enum ActionFish
{
    /// <summary>Alive.</summary>
    life = 0,
    /// <summary>Eaten.</summary>
    dead = 1,
    /// <summary>Chasing.</summary>
    attack = 2,
    /// <summary>Wandering.</summary>
    idle = 3,
    /// <summary>Fleeing.</summary>
    evade = 4,
    /// <summary>Chasing another enemy.</summary>
    attackotherenemy = 5,
    /// <summary>choduochoisinh — waiting to be revived.</summary>
    choduochoisinh = 6,
}

/// <summary>The animation state of every fish.</summary>
public enum AttackState
{
    /// <summary>Nothing requested.</summary>
    None = 0,
    /// <summary>Swimming.</summary>
    Idle = 1,
    /// <summary>Biting (one shot).</summary>
    Attack = 2,
    /// <summary>Dashing.</summary>
    Skill = 3,
    /// <summary>Bumping a wall (one shot).</summary>
    Hit = 4,
}

/// <summary>The kind of a hit zone.</summary>
public enum TypeWeapon
{
    /// <summary>A mouth.</summary>
    Mouth = 0,
    /// <summary>A sword.</summary>
    Sword = 1,
}

/// <summary>The player group a sound is played on.</summary>
public enum SourceAudio
{
    /// <summary>Music channels.</summary>
    Music = 0,
    /// <summary>Sound channels.</summary>
    Sound = 1,
    /// <summary>Effects.</summary>
    Effect = 2,
    /// <summary>Coin sounds.</summary>
    Coin = 3,
}
