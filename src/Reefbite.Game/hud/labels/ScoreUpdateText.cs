using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Hud;

/// <summary>
/// The player's score label: in the mouth mode, every frame, the shown experience in the score
/// pattern — the fake experience in yellow while the innate skill is active, else the experience in
/// white. Nothing in the sword mode (the label is hidden there).
/// </summary>
public sealed class ScoreUpdateText : Behaviour
{
    private readonly ScoreText _text = new();

    /// <summary>The label.</summary>
    public WorldLabel? textScore;
    /// <summary>The fish whose score it shows.</summary>
    public Player? player;
    /// <summary>The fish's level, refreshed every frame.</summary>
    public int currentlevel;
    /// <summary>The fish's level on the first frame.</summary>
    public int tempLevel;

    /// <inheritdoc/>
    protected override void Start()
    {
        currentlevel = tempLevel = player?.level ?? 0;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (player is null || textScore is null)
        {
            return;
        }
        currentlevel = player.level;
        if ((GameManager.instance?.mode ?? GameMode.ReruriVuvu) == GameMode.SwordAttack)
        {
            return;
        }
        var innate = player.kichHoatNoiTaiPentakill;
        textScore.Text = _text.For(innate ? player.diemFakeEXP : player.experience);
        textScore.Color = innate ? ScoreColours.Yellow : ScoreColours.White;
    }
}
