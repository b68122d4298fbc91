using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Collections;

namespace Reefbite.Game.Screens;

/// <summary>The battle pass's fields of the screens controller and the opening and closing of its panels.</summary>
public sealed partial class UIManager
{
    /// <summary>The scene's battle pass track.</summary>
    public BattlePassController? BPController;
    /// <summary>The battle pass panel, the end-of-season panel and the claim-success panel.</summary>
    public SceneObject? _battlePassPanel, _endEventPanel, _bpClaimSucceedPanel;

    /// <summary>The home button: the end-of-season panel once the season is over, else the battle pass.</summary>
    public void OpenBattlePass() =>
        SetPanel(Scene.Store.GetInt(BPEventController.END_EVENT, 0) == 1 ? _endEventPanel : _battlePassPanel, true);

    /// <summary>Closes the battle pass panel.</summary>
    public void CloseBattlePass() => SetPanel(_battlePassPanel, false);

    /// <summary>Closes the end-of-season panel.</summary>
    public void CloseEndEvent() => SetPanel(_endEventPanel, false);

    /// <summary>Closes the claim-success panel.</summary>
    public void CloseClaimSucceed() => SetPanel(_bpClaimSucceedPanel, false);
}
