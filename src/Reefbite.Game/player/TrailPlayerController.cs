using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.PlayerFish;

/// <summary>The player's trails: the fish's own bubble trail and the chosen special trail.</summary>
public sealed class TrailPlayerController : Behaviour
{
    /// <summary>The single instance.</summary>
    public static TrailPlayerController? Instance { get; internal set; }

    /// <summary>The special trail chosen in the shop.</summary>
    public int specialTrail;
    /// <summary>The avatar whose normal trail is shown.</summary>
    public int normalTrail;

    /// <inheritdoc/>
    protected override void Awake() => Instance ??= this;

    /// <summary>Chooses the special trail.</summary>
    public void SetSpecialTrail(int index) => specialTrail = index;

    /// <summary>Shows the normal trail of avatar <paramref name="index"/>.</summary>
    public void SetNormalTrail(int index) => normalTrail = index;

    /// <summary>Places the special trail behind avatar <paramref name="index"/>.</summary>
    public void SetPositionForSpecialTrail(int index) => normalTrail = index;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
