using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// A hit zone on the player's fish: the mouth zone eats in the mouth mode, the sword zone kills in
/// the sword mode. Contact resolution arrives with the enemies; this holds the arming and the state
/// other parts of the fish read.
/// </summary>
public sealed class Mouth : Behaviour
{
    /// <summary>The kill-streak counter, shared by all zones.</summary>
    public static int _killStreak;

    /// <summary>The player fish this zone belongs to, found when the zone is armed.</summary>
    public Player? player;
    /// <summary>Mouth or sword zone.</summary>
    public TypeWeapon weapon;
    /// <summary>The one-second speed buff after a bite is running.</summary>
    public bool killBuff;
    /// <summary>The sword's holder; its scale grows with the sword level.</summary>
    public SceneObject? holder;
    /// <summary>The player's own head picture for this avatar.</summary>
    public string head = "head/player";
    /// <summary>Trophy slots along the sword.</summary>
    public List<SpriteRenderer> listHeads = new();

    /// <summary>Arms the zone for a match.</summary>
    public void StartMouth()
    {
        player = GameObject.GetComponentInParent<Player>(includeInactive: true);
        if (GameManager.instance is { mode: GameMode.SwordAttack } && player is not null)
        {
            foreach (var slot in listHeads)
            {
                slot.GameObject.SetActive(false);
            }
            player.listHeads = listHeads;
            player.head = head;
        }
    }

    /// <summary>Whether this zone takes contacts in <paramref name="mode"/>.</summary>
    public bool IsLive(GameMode mode) => weapon == TypeWeapon.Sword ? mode != GameMode.ReruriVuvu : mode != GameMode.SwordAttack;
}
