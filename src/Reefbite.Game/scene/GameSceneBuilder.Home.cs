using Reefbite.Game.Screens;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>The home screen and the tutorial, under the match flow's panels.</summary>
    private static void BuildHomePanels(EngineScene scene, SceneObject canvas, UIManager ui, GameContent content)
    {
    }

    /// <summary>The popups over the screens: settings, name, rating, the timed notices.</summary>
    private static void BuildPopups(EngineScene scene, SceneObject canvas, UIManager ui, GameContent content)
    {
    }
}
