using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;

namespace Reefbite.Game.Match;

/// <summary>
/// A trigger area in one corner of the arena that says whether an enemy is inside. There is no
/// count: the first enemy to leave clears the flag even if another is still inside.
/// </summary>
public abstract class CornerZone<TSelf> : Behaviour where TSelf : CornerZone<TSelf>
{
    /// <summary>The single instance of this corner; the first one stays.</summary>
    public static TSelf? Instance { get; internal set; }

    /// <summary>An enemy is inside.</summary>
    public bool activated;

    /// <inheritdoc/>
    protected override void Awake() => Instance ??= (TSelf)this;

    /// <inheritdoc/>
    protected override void OnContactBegin(Collider other)
    {
        if (other.GameObject.Tag == Tags.Enemy)
        {
            activated = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnContactEnd(Collider other)
    {
        if (other.GameObject.Tag == Tags.Enemy)
        {
            activated = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}

/// <summary>The arena's top-left corner zone.</summary>
public sealed class TopLeftCorner : CornerZone<TopLeftCorner>;

/// <summary>The arena's top-right corner zone.</summary>
public sealed class TopRightCorner : CornerZone<TopRightCorner>;

/// <summary>The arena's bottom-right corner zone.</summary>
public sealed class BotRightCorner : CornerZone<BotRightCorner>;

/// <summary>The arena's bottom-left corner zone.</summary>
public sealed class BotLeftCorner : CornerZone<BotLeftCorner>;
