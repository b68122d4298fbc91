using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Services;

/// <summary>The owner of the ad mediation connection for the whole run.</summary>
public sealed class AdManager : Behaviour
{
    /// <summary>The first one made.</summary>
    public static AdManager? Instance { get; internal set; }

    /// <summary>Starts the mediation connection (the first call only); the scene-loaded hook calls it on every scene load.</summary>
    public static void Init() { }
}
