using Reefbite.Game.Screens;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>The match flow's panels over the HUD: waiting room, offers, win and lose popups, results.</summary>
    private static void BuildFlowPanels(EngineScene scene, SceneObject canvas, UIManager ui, GameContent content)
    {
    }

    /// <summary>The bubble curtain and the input blocker, over every other panel.</summary>
    private static void BuildCurtain(EngineScene scene, SceneObject canvas, UIManager ui)
    {
    }
}
