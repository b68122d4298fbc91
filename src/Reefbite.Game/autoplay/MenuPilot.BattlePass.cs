using Reefbite.Game.Screens;

namespace Reefbite.Game.Autoplay;

/// <summary>
/// The pilot's side of the battle pass: from home it visits the battle pass whenever its badge counts a reward to
/// claim, and now and then otherwise; there it claims every claimable reward in tier order (top, then bottom),
/// scrolling each into view first, closes the claim-success panel after each, and closes the panel. The
/// end-of-season panel is closed whenever it shows.
/// </summary>
public sealed partial class MenuPilot
{
    /// <summary>The chance, each time the home screen appears, of looking at the battle pass with nothing to claim.</summary>
    public const float BattlePassChance = 0.15f;

    private bool _battlePassErrand;
    private int _battlePassLeft;
    private double _battlePassSince;

    // Decides, as the home screen appears, whether to look at the battle pass this time.
    private void PlanBattlePass()
    {
        var ui = _ui;
        var waiting = ui.BPController is { } bp && bp.notiObject is { ActiveSelf: true } ? Count(bp.notiText) : 0;
        _battlePassErrand = VisitCollections && ui._battlePassPanel is not null && ui.FindButton(ButtonIds.BattlePass) is not null
            && (waiting > 0 || _random.Range(0f, 1f) < BattlePassChance);
        _battlePassLeft = int.MaxValue;
        _battlePassSince = _scene.Clock.UnscaledTimeAsDouble;
    }

    // The battle pass visit under way (or a battle pass panel to close); null when there is nothing to do there.
    private string? BattlePassVisit()
    {
        var ui = _ui;
        if (Shown(ui._bpClaimSucceedPanel))
        {
            return ButtonIds.ClaimSucceedClose;
        }
        if (Shown(ui._endEventPanel))
        {
            _battlePassErrand = false;
            return ButtonIds.EndEventClose;
        }
        if (Shown(ui._battlePassPanel))
        {
            if (_battlePassErrand && NextClaim() is { } claim)
            {
                return Reveal(claim);
            }
            _battlePassErrand = false;
            return ButtonIds.BattlePassClose;
        }
        if (!_battlePassErrand)
        {
            return null;
        }
        if (BattlePassTimedOut())
        {
            _battlePassErrand = false;
            return null;
        }
        return IsPressable(ButtonIds.BattlePass) ? ButtonIds.BattlePass : null;
    }

    // The first claimable reward on the track, in tier order, top before bottom; null when none is left (or the
    // visit stopped getting anywhere).
    private string? NextClaim()
    {
        var rows = _ui.BPController?.listRewardBPs;
        if (rows is null)
        {
            return null;
        }
        var left = 0;
        string? first = null;
        for (var i = 0; i < rows.Count; i++)
        {
            foreach (var (part, top) in new[] { (rows[i].rewardTop, true), (rows[i].rewardBottom, false) })
            {
                if (part is { canGet: true, rewardClaim.Interactable: true })
                {
                    left++;
                    first ??= ButtonIds.BPClaim(i, top);
                }
            }
        }
        if (left < _battlePassLeft)
        {
            // A claim went through: the visit is getting somewhere.
            _battlePassLeft = left;
            _battlePassSince = _scene.Clock.UnscaledTimeAsDouble;
        }
        return BattlePassTimedOut() ? null : first;
    }

    private bool BattlePassTimedOut() => _scene.Clock.UnscaledTimeAsDouble - _battlePassSince > VisitTimeout;
}
