using Reefbite.Engine;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Authoring;

/// <summary>The built loading scene and the handles the hosts need.</summary>
public sealed class LoadingScene
{
    /// <summary>The scene.</summary>
    public required Scene Scene { get; init; }
    /// <summary>Its frame loop.</summary>
    public required GameLoop Loop { get; init; }
    /// <summary>Its canvas (the splash and the loading bar).</summary>
    public required UiCanvas Canvas { get; init; }
    /// <summary>The script that runs it.</summary>
    public required LoadingScript Script { get; init; }
}
