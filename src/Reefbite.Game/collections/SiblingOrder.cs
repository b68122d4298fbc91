using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Collections;

/// <summary>
/// The collection lists' ordering: a card that may not stay behind the card before it moves up to the place
/// of the first card, from the top, that may not stay ahead of it. Run as each card is made (and when a card
/// changes group), it keeps the groups in order and each group in catalog order.
/// </summary>
public static class SiblingOrder
{
    /// <summary>
    /// Places <paramref name="card"/> among its siblings. <paramref name="mayStayAhead"/> answers whether a
    /// sibling may stay ahead of the card.
    /// </summary>
    public static void Place(SceneObject card, Func<SceneObject, bool> mayStayAhead)
    {
        var parent = card.Parent;
        if (parent is null)
        {
            return;
        }
        var s = card.GetSiblingIndex();
        if (s <= 0 || mayStayAhead(parent.Children[s - 1]))
        {
            return;
        }
        for (var i = 0; i < s; i++)
        {
            if (!mayStayAhead(parent.Children[i]))
            {
                card.SetSiblingIndex(i);
                return;
            }
        }
    }
}
