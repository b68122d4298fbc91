using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Enemy;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Hud;

/// <summary>
/// An enemy's score label (shown in the mouth mode only): its experience in the score pattern, red
/// when the fish can eat the player, green when the player can eat it.
/// </summary>
public sealed class ScoreUpdateTextForEnemy : Behaviour
{
    private readonly ScoreText _text = new();

    /// <summary>The label.</summary>
    public WorldLabel? textScore;
    /// <summary>The fish whose score it shows.</summary>
    public EnemyFish? enemyFish;
    /// <summary>The fish's level, refreshed every frame.</summary>
    public int currentlevel;
    /// <summary>The fish's level on the first frame.</summary>
    public int tempLevel;
    /// <summary>The fish's experience, copied every frame.</summary>
    public int currentExpEnemy;
    /// <summary>The player's experience, copied every frame.</summary>
    public int currentExpPlayer;
    /// <summary>fakeCurrentEXPplayer — the player's fake experience (diemFakeEXP), copied every frame.</summary>
    public int fakeCurrentEXPplayer;

    /// <summary>The colour rule's last answer: this fish can eat the player (drawn as a fang beside the score).</summary>
    public bool CanEatPlayer { get; private set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (enemyFish is not null)
        {
            currentlevel = tempLevel = enemyFish.level;
            currentExpEnemy = enemyFish.currentExperience;
        }
        currentExpPlayer = Player.Instance?.experience ?? 0;
        ApplyColour();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (enemyFish is null)
        {
            return;
        }
        if (textScore is not null)
        {
            textScore.Text = _text.For(enemyFish.currentExperience);
        }
        currentlevel = enemyFish.level;
        currentExpEnemy = enemyFish.currentExperience;
        if (Player.Instance is { } player)
        {
            currentExpPlayer = player.experience;
            fakeCurrentEXPplayer = player.diemFakeEXP;
        }
        ApplyColour();
    }

    private void ApplyColour()
    {
        var innate = Player.Instance?.kichHoatNoiTaiPentakill ?? false;
        CanEatPlayer = ScoreColours.CanEatPlayer(currentExpEnemy, currentExpPlayer, fakeCurrentEXPplayer, innate);
        if (textScore is not null)
        {
            textScore.Color = ScoreColours.For(CanEatPlayer);
        }
    }
}
