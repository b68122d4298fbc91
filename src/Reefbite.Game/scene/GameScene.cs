using Reefbite.Engine;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Authoring;

/// <summary>The built game scene and the handles the hosts (window, headless run, tests) need.</summary>
public sealed class GameScene
{
    /// <summary>The scene.</summary>
    public required Scene Scene { get; init; }
    /// <summary>Its frame loop.</summary>
    public required GameLoop Loop { get; init; }
    /// <summary>The catalogs it was built from.</summary>
    public required GameContent Content { get; init; }
    /// <summary>The main camera.</summary>
    public required Camera Camera { get; init; }
    /// <summary>The screens' canvas.</summary>
    public required UiCanvas Canvas { get; init; }
    /// <summary>The screens controller.</summary>
    public required UIManager UI { get; init; }
    /// <summary>The player fish.</summary>
    public required PlayerFish.Player Player { get; init; }
    /// <summary>The movement joystick.</summary>
    public required UiJoystick Joystick { get; init; }
    /// <summary>The skill button.</summary>
    public required UiButton SkillButton { get; init; }
}
