using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Services;

/// <summary>The app-open ads: one at launch, one on each return to the foreground.</summary>
public sealed class AppOpenAdService : Behaviour
{
}
