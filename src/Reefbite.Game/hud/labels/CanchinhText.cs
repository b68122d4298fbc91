using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Hud;

/// <summary>
/// CanchinhText — "align the text": scales the player's label group with the fish's level, from 1
/// at level 0 to 2 at level 9.
/// </summary>
public sealed class CanchinhText : Behaviour
{
    /// <summary>The label scale of each level, 0 to 9 (shared with the enemies' label groups).</summary>
    public static readonly float[] ScaleByLevel = { 1.0f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.7f, 1.8f, 1.9f, 2.0f };

    /// <summary>The single instance; the first one created stays.</summary>
    public static CanchinhText? Instance { get; internal set; }

    /// <summary>The fish whose level sets the scale.</summary>
    public Player? player;
    /// <summary>The fish's level, refreshed every frame.</summary>
    public int currentlevel;
    /// <summary>The label group's rectangle, scaled.</summary>
    public Transform? labelRect;
    /// <summary>kichThuoc — size: the current label scale on both axes.</summary>
    public Vector2 kichThuoc = Vector2.One;

    /// <inheritdoc/>
    protected override void Awake() => Instance ??= this;

    /// <inheritdoc/>
    protected override void Start()
    {
        currentlevel = player?.level ?? 0;
        labelRect ??= Transform;
        kichThuoc = Vector2.One;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        currentlevel = player?.level ?? currentlevel;
        kichThuoc = LabelScale.Apply(labelRect, currentlevel, kichThuoc);
    }

    /// <summary>Back to the level-0 size until the next frame applies the level's scale again (no caller in the match flow).</summary>
    public void DownSizeLabels()
    {
        kichThuoc = LabelScale.Reset(labelRect);
        currentlevel = player?.level ?? currentlevel;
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
