namespace Reefbite.Desktop.Rendering;

/// <summary>What an enemy fish means to the player in the mouth mode.</summary>
internal enum BiteCue
{
    /// <summary>No cue (the sword mode: every hit kills either way).</summary>
    None,
    /// <summary>The player can eat it: green name, a fork.</summary>
    Prey,
    /// <summary>It can eat the player: red name, a fang.</summary>
    Threat,
}

/// <summary>
/// The cue on an enemy's name: an enemy may eat the player only with strictly more experience than
/// the player's comparable experience (the fake experience while the innate skill is active), and
/// the player eats every other fish. Red and green come with a shape so the cue reads without colour.
/// </summary>
internal static class BiteCues
{
    /// <summary>The cue for an enemy at <paramref name="enemyExperience"/>.</summary>
    public static BiteCue For(bool mouthMode, int enemyExperience, int playerExperience, int playerFakeExperience, bool innateSkill)
    {
        if (!mouthMode)
        {
            return BiteCue.None;
        }
        var comparable = innateSkill ? playerFakeExperience : playerExperience;
        return enemyExperience > comparable ? BiteCue.Threat : BiteCue.Prey;
    }
}
