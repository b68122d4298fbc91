using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Hud;

/// <summary>
/// An enemy's off-screen indicator, pinned inside the view's edge on the fish's side: in the mouth
/// mode the fish's experience, red when it can eat the player and green otherwise, transparent while
/// the fish is in view; in the sword mode an arrow box turned toward the fish, hidden while it is in
/// view. The text and visibility follow the per-frame update, the position the physics step, both
/// from the values copied in the last frame. Nothing runs while the indicator is hidden.
/// </summary>
public sealed class IndicatorText : Behaviour
{
    private readonly ScoreText _text = new();

    /// <summary>The indicator's number.</summary>
    public WorldLabel? textScore;
    /// <summary>The fish it announces.</summary>
    public EnemyFish? enemyFish;
    /// <summary>The arrow box shown in the sword mode.</summary>
    public SpriteRenderer? box;
    /// <summary>The size of the number's text box, world units.</summary>
    public Vector2 textBoxSize = new(0.8f, 0.4f);
    /// <summary>The fish's experience, copied every frame.</summary>
    public int currentExpEnemy;
    /// <summary>The player's experience, copied every frame.</summary>
    public int currentExpPlayer;
    /// <summary>fakeCurrentEXPplayer — the player's fake experience (diemFakeEXP), copied every frame.</summary>
    public int fakeCurrentEXPplayer;
    /// <summary>xTrai, yTren, xPhai, yDuoi — the view's left, top, right and bottom edges, copied every frame.</summary>
    public float xTrai, yTren, xPhai, yDuoi;
    /// <summary>The fish's position, copied every frame.</summary>
    public float x_enemyFish, y_enemyFish;
    /// <summary>Half the indicator's width and height: the margins kept from the view's edges.</summary>
    public float widthOfText, heightOfText;

    /// <summary>The colour rule's last answer: the fish can eat the player (drawn as a fang beside the number).</summary>
    public bool CanEatPlayer { get; private set; }

    private static bool SwordMode => (GameManager.instance?.mode ?? GameMode.ReruriVuvu) == GameMode.SwordAttack;

    /// <summary>
    /// Sets the indicator up for the mouth mode (false) or the sword mode (true) when its fish's weapon
    /// is set up: the margins become half the arrow box (sword) or half the number's text box as it is
    /// before this call (mouth); then the text box takes the mode's size.
    /// </summary>
    public void StartIndicator(bool mode)
    {
        if (mode)
        {
            var size = BoxSize();
            widthOfText = size.X * 0.5f;
            heightOfText = size.Y * 0.5f;
            textBoxSize = new Vector2(0.4f, 0.4f);
            return;
        }
        widthOfText = textBoxSize.X * 0.5f;
        heightOfText = textBoxSize.Y * 0.5f;
        textBoxSize = new Vector2(0.8f, 0.4f);
    }

    /// <summary>Whether the fish lies strictly inside the view copied last.</summary>
    public bool FishInside() => xTrai < x_enemyFish && x_enemyFish < xPhai && yDuoi < y_enemyFish && y_enemyFish < yTren;

    /// <inheritdoc/>
    protected override void Start()
    {
        CopyExperience();
        ApplyColour();
        widthOfText = textBoxSize.X * 0.5f;
        heightOfText = textBoxSize.Y * 0.5f;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var sword = SwordMode;
        if (textScore is not null)
        {
            textScore.Text = sword ? "" : _text.For(enemyFish?.currentExperience ?? 0);
        }
        CopyExperience();
        if (ToaDoScreenToWorld.Instance is { } view)
        {
            xTrai = view.x_trai;
            xPhai = view.x_phai;
            yTren = view.y_tren;
            yDuoi = view.y_duoi;
        }
        if (enemyFish is not null)
        {
            var p = enemyFish.Transform.Position;
            x_enemyFish = p.X;
            y_enemyFish = p.Y;
        }
        var inside = FishInside();
        if (!sword)
        {
            ShowBox(false);
            if (inside)
            {
                if (textScore is not null)
                {
                    textScore.Color = ScoreColours.Clear;
                }
            }
            else
            {
                ApplyColour();
            }
            return;
        }
        ShowBox(!inside);
        if (!inside && box is not null)
        {
            // The box's up direction points from the box to the fish.
            var at = box.Transform.Position;
            var angle = MathF.Atan2(y_enemyFish - at.Y, x_enemyFish - at.X) * 180f / MathF.PI - 90f;
            box.Transform.Rotation = angle;
        }
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        // The margins never let what is drawn reach past the view's edge, however wide the number is drawn.
        var shown = SwordMode ? BoxSize() : textScore?.DrawnSize ?? Vector2.Zero;
        var w = MathF.Max(widthOfText, shown.X * 0.5f);
        var h = MathF.Max(heightOfText, shown.Y * 0.5f);
        var p = Transform.Position;
        var at = new Vector2(p.X, p.Y);
        if (IndicatorTextForBoss.Place(xTrai, xPhai, yTren, yDuoi, w, h, x_enemyFish, y_enemyFish, ref at))
        {
            Transform.Position = new Vector3(at, 0f);
        }
    }

    private void CopyExperience()
    {
        currentExpEnemy = enemyFish?.currentExperience ?? 0;
        if (Player.Instance is { } player)
        {
            currentExpPlayer = player.experience;
            fakeCurrentEXPplayer = player.diemFakeEXP;
        }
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

    private Vector2 BoxSize()
    {
        if (box is null)
        {
            return Vector2.Zero;
        }
        var s = box.Transform.LossyScale;
        return box.Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private void ShowBox(bool shown)
    {
        if (box is not null && box.GameObject.ActiveSelf != shown)
        {
            box.GameObject.SetActive(shown);
        }
    }
}
