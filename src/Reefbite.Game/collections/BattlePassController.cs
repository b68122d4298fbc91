namespace Reefbite.Game.Collections;

/// <summary>The battle pass's side of the results: the kills of a finished match go toward its tiers (the track itself comes with the battle pass).</summary>
public static class BattlePassController
{
    /// <summary>Kills credited so far in this run; nothing is stored until the battle pass has its track.</summary>
    public static int KillsThisRun { get; private set; }

    /// <summary>Credits the <paramref name="kills"/> of a finished match (negative counts as none).</summary>
    public static void AddKillToBP(int kills) => KillsThisRun += Math.Max(0, kills);

    /// <summary>Forgets the run's kills (a new scene).</summary>
    public static void Reset() => KillsThisRun = 0;
}
