using Reefbite.Engine.SceneGraph;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Authoring;

/// <summary>
/// The scene's calls into the player's bubble paths: an evolution (level 3 or 7) grows every avatar's
/// bubbles, and a new match (the level back to 0) returns them to the first stage.
/// </summary>
public sealed class BubbleTrailEvents : Behaviour
{
    /// <summary>The player fish.</summary>
    public Player? player;
    /// <summary>The trail controller whose normal trails carry the bubble paths.</summary>
    public TrailPlayerController? trails;

    private readonly List<BubbleTrail> _bubbles = new();
    private int _level;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (trails is null)
        {
            return;
        }
        foreach (var normal in trails.listNormalTrails)
        {
            if (normal.GetComponent<BubbleTrail>() is { } b)
            {
                _bubbles.Add(b);
            }
        }
        _level = player?.level ?? 0;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var level = player?.level ?? 0;
        if (level == _level)
        {
            return;
        }
        for (var i = 0; i < _bubbles.Count; i++)
        {
            if (level < _level)
            {
                _bubbles[i].SetSizeMacDinh();
            }
            _bubbles[i].TrailEvol(level);
        }
        _level = level;
    }
}
