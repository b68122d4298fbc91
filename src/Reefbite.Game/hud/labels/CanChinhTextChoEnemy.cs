using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Enemy;

namespace Reefbite.Game.Hud;

/// <summary>CanChinhTextChoEnemy — "align the text for an enemy": scales an enemy's label group with the fish's level, as <see cref="CanchinhText"/> does the player's.</summary>
public sealed class CanChinhTextChoEnemy : Behaviour
{
    /// <summary>The fish whose level sets the scale.</summary>
    public EnemyFish? enemyFish;
    /// <summary>The fish's level, refreshed every frame.</summary>
    public int currentlevel;
    /// <summary>The label group's rectangle, scaled.</summary>
    public Transform? labelRect;
    /// <summary>kichThuoc — size: the current label scale on both axes.</summary>
    public Vector2 kichThuoc = Vector2.One;

    /// <inheritdoc/>
    protected override void Start()
    {
        currentlevel = enemyFish?.level ?? 0;
        labelRect ??= Transform;
        kichThuoc = Vector2.One;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        currentlevel = enemyFish?.level ?? currentlevel;
        kichThuoc = LabelScale.Apply(labelRect, currentlevel, kichThuoc);
    }

    /// <summary>Back to the level-0 size until the next frame applies the level's scale again (no caller in the match flow).</summary>
    public void DownSizeLabels()
    {
        kichThuoc = LabelScale.Reset(labelRect);
        currentlevel = enemyFish?.level ?? currentlevel;
    }
}
