using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// The player's bubble paths: one per evolution stage (stage 1, 2, 3) and one for the dash, the
/// first four entries of <see cref="transformsBubblePath"/>. Scene events choose which one shows.
/// </summary>
public sealed class BubbleTrail : Behaviour
{
    /// <summary>The player fish; found among the ancestors on the first frame when not given.</summary>
    public Player? player;
    /// <summary>Its movement; found among the ancestors on the first frame when not given.</summary>
    public PlayerMove? playerMove;
    /// <summary>The player's level on the first frame.</summary>
    public int currentlevel;
    /// <summary>The bubble paths: stage 1, stage 2, stage 3, dash.</summary>
    public List<SceneObject> transformsBubblePath = new();
    /// <summary>A ribbon behind the bubbles, if the trail has one.</summary>
    public TrailRenderer? _trail;

    private const int DashPath = 3;

    /// <inheritdoc/>
    protected override void Start()
    {
        player ??= GameObject.GetComponentInParent<Player>(includeInactive: true);
        playerMove ??= GameObject.GetComponentInParent<PlayerMove>(includeInactive: true);
        currentlevel = player?.level ?? 0;
    }

    /// <summary>SetSizeMacDinh — back to the default size: path 0 shown, paths 1 and 2 hidden.</summary>
    public void SetSizeMacDinh()
    {
        Show(0, true);
        Show(1, false);
        Show(2, false);
    }

    /// <summary>Evolution: level 3 shows only stage path 1, level 7 only stage path 2; other levels change nothing.</summary>
    public void TrailEvol(int level)
    {
        if (level == 3)
        {
            ShowOnlyStage(1);
        }
        else if (level == 7)
        {
            ShowOnlyStage(2);
        }
    }

    /// <summary>Shows only the stage path of the level recorded on the first frame and returns its number: 0 below 3, 1 from 3 to 6, 2 from 7.</summary>
    public int Type()
    {
        var type = currentlevel < 3 ? 0 : currentlevel <= 6 ? 1 : 2;
        ShowOnlyStage(type);
        return type;
    }

    /// <summary>While the player dashes the dash path replaces path 0; otherwise path 0 shows and the dash path hides.</summary>
    public void BubbleTrailWhenPowerUp()
    {
        var dashing = player is { isPU: true };
        Show(0, !dashing);
        Show(DashPath, dashing);
    }

    private void ShowOnlyStage(int stage)
    {
        for (var i = 0; i < 3; i++)
        {
            Show(i, i == stage);
        }
    }

    private void Show(int path, bool on)
    {
        if (path < transformsBubblePath.Count)
        {
            transformsBubblePath[path].SetActive(on);
        }
    }
}
