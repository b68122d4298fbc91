using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;

namespace Reefbite.Game.Authoring;

/// <summary>
/// How one tier's column on the battle pass track looks, from what the track set on its row: the tier's node lit
/// once the tier is reached, and each reward card locked (a cover and its padlock) until then, glowing with its
/// CLAIM button while it can be claimed, and ticked as claimed after.
/// </summary>
public sealed class BattlePassRowLook : Behaviour
{
    /// <summary>The node's tint while its tier is reached, and while it is not.</summary>
    public static readonly UiColor NodeLit = UiColor.White, NodeDim = new(120, 136, 160);

    /// <summary>The row shown.</summary>
    public RewardBP? row;
    /// <summary>The tier's node (the one its fill runs to).</summary>
    public UiImage? node;
    /// <summary>The top and bottom reward cards' looks.</summary>
    public RewardSlotLook top = new(), bottom = new();

    /// <summary>Whether the tier is reached: its fill full, or a tier that needs nothing.</summary>
    public static bool Reached(RewardBP row) =>
        row.numOfKillsToClaim <= 0 || (row.fill is { } fill && !float.IsNaN(fill.FillAmount) && fill.FillAmount >= 0.999f);

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (row is null)
        {
            return;
        }
        var reached = Reached(row);
        if (node is not null)
        {
            var tint = reached ? NodeLit : NodeDim;
            if (node.Color != tint)
            {
                node.Color = tint;
            }
        }
        top.Show(row.rewardTop, reached);
        bottom.Show(row.rewardBottom, reached);
    }
}

/// <summary>The parts of a reward card that show its state: locked, claimable, claimed.</summary>
public sealed class RewardSlotLook
{
    /// <summary>The gold glow behind a claimable card.</summary>
    public SceneObject? glow;
    /// <summary>The lock cover of a card whose tier is not reached.</summary>
    public SceneObject? mask;
    /// <summary>The tick and the "CLAIMED" line of a claimed card.</summary>
    public SceneObject? tick, claimed;

    /// <summary>Shows <paramref name="part"/>'s state: claimable while it can be claimed, else locked or claimed by <paramref name="reached"/>.</summary>
    public void Show(RewardPart? part, bool reached)
    {
        if (part is null)
        {
            return;
        }
        var claimable = part.canGet;
        Set(glow, claimable);
        Set(part.rewardClaim?.GameObject, claimable);
        Set(mask, !reached && !claimable);
        Set(tick, reached && !claimable);
        Set(claimed, reached && !claimable);
    }

    private static void Set(SceneObject? o, bool shown)
    {
        if (o is not null && o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }
    }
}

/// <summary>
/// Opens the battle pass track where the player is: at the first reward waiting to be claimed, else at the first
/// tier not reached yet (the last tier once all are), each time the panel is shown.
/// </summary>
public sealed class BattlePassTrackStart : Behaviour
{
    /// <summary>The track's viewport.</summary>
    public UiScrollView? view;
    /// <summary>The track.</summary>
    public BattlePassController? controller;
    /// <summary>The left margin before the first column, and a column's width (reference pixels).</summary>
    public float padding, columnWidth;

    /// <summary>The column to open at, from the rows' state; 0 with no rows.</summary>
    public static int StartColumn(IReadOnlyList<RewardBP> rows)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].rewardTop is { canGet: true } || rows[i].rewardBottom is { canGet: true })
            {
                return i;
            }
        }
        for (var i = 0; i < rows.Count; i++)
        {
            if (!BattlePassRowLook.Reached(rows[i]))
            {
                return i;
            }
        }
        return Math.Max(0, rows.Count - 1);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (view is null || controller is null || view.Viewport is not { } viewport)
        {
            return;
        }
        var column = StartColumn(controller.listRewardBPs);
        // The column a little left of the middle, so the tiers ahead show; the layout keeps it within the track.
        var x = padding + (column * columnWidth) - (viewport.SizeDelta.X * 0.35f);
        view.ScrollOffset = new Vector2(MathF.Max(0f, x), 0f);
    }
}
