namespace Reefbite.Game.Autoplay;

public sealed partial class MenuPilot
{
    // Decides, as the home screen appears, whether to look at the battle pass this time.
    private void PlanBattlePass() { }

    // The battle pass visit under way (or a battle pass panel to close); null when there is nothing to do there.
    private string? BattlePassVisit() => null;
}
