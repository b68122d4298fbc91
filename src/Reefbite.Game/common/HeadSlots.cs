using Reefbite.Engine.Rendering;

namespace Reefbite.Game.Common;

/// <summary>The head slots on a sword, filled one after another; shared by the player's and the enemies' swords.</summary>
public static class HeadSlots
{
    /// <summary>
    /// Hangs <paramref name="head"/> in slot <paramref name="next"/> and moves on; once every slot is full,
    /// <paramref name="next"/> is -1 and further heads are ignored.
    /// </summary>
    public static void Hang(List<SpriteRenderer> slots, ref int next, string head)
    {
        if (next < 0 || next >= slots.Count)
        {
            return;
        }
        var slot = slots[next];
        slot.Sprite = head;
        slot.GameObject.SetActive(true);
        next++;
        if (next >= slots.Count)
        {
            next = -1;
        }
    }
}
