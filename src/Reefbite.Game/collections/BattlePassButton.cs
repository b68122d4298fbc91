using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Collections;

/// <summary>The home screen's battle pass button: the end-of-season panel once the season is over, else the battle pass.</summary>
public sealed class BattlePassButton : Behaviour
{
    /// <summary>The two panels.</summary>
    public SceneObject? battlePassPanel, endEventPanel;

    /// <summary>Opens the panel the season calls for.</summary>
    public void OnClick()
    {
        var ended = Scene.Store.GetInt(BPEventController.END_EVENT, 0) == 1;
        var panel = ended ? endEventPanel : battlePassPanel;
        if (Screens.UIManager.instance is { } ui)
        {
            ui.SetPanel(panel, true);
        }
        else
        {
            panel?.SetActive(true);
        }
    }
}
