using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Boss;

/// <summary>A map's boss fish. Its hunt arrives with the boss; this holds what the match core calls.</summary>
public sealed class BossFish : Behaviour
{
    /// <summary>Starts the boss's animation.</summary>
    public void StartBossAnim()
    {
    }
}
