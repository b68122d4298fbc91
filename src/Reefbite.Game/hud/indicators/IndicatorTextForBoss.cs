using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.Hud;

/// <summary>
/// The boss's off-screen indicator, pinned inside the view's edge on the boss's side: a red number in
/// the mouth mode, a dot in the sword mode, invisible while the boss is in view. The text follows the
/// per-frame update and the position the physics step, both from the values copied in the last frame.
/// </summary>
public sealed class IndicatorTextForBoss : Behaviour
{
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    private static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>The indicator's number.</summary>
    public WorldLabel? textScore;
    /// <summary>The boss object it announces.</summary>
    public SceneObject? enemyFish;
    /// <summary>The marker shown in the sword mode.</summary>
    public SceneObject? dot;
    /// <summary>The size of the number's text box, world units.</summary>
    public Vector2 textBoxSize = new(1f, 0.5f);
    /// <summary>xTrai, yTren, xPhai, yDuoi — the view's left, top, right and bottom edges, copied every frame.</summary>
    public float xTrai, yTren, xPhai, yDuoi;
    /// <summary>The boss's position, copied every frame.</summary>
    public float x_enemyFish, y_enemyFish;
    /// <summary>Half the indicator's width and height: the margins kept from the view's edges.</summary>
    public float widthOfText, heightOfText;

    /// <summary>Sets the text, its text box and the margins (the boss's set-up for a mode).</summary>
    public void SetUp(string text, Vector2 box, float halfWidth, float halfHeight)
    {
        if (textScore is not null)
        {
            textScore.Text = text;
        }
        textBoxSize = box;
        widthOfText = halfWidth;
        heightOfText = halfHeight;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        widthOfText = textBoxSize.X * 0.5f;
        heightOfText = textBoxSize.Y * 0.5f;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        // The margins never let what is drawn reach past the view's edge: the number drawn at its
        // size is wider than its text box.
        var shown = dot is { ActiveSelf: true } ? DotSize() : textScore?.DrawnSize ?? Vector2.Zero;
        var w = MathF.Max(widthOfText, shown.X * 0.5f);
        var h = MathF.Max(heightOfText, shown.Y * 0.5f);
        var p = Transform.Position;
        var at = new Vector2(p.X, p.Y);
        if (Place(xTrai, xPhai, yTren, yDuoi, w, h, x_enemyFish, y_enemyFish, ref at))
        {
            Transform.Position = new Vector3(at, 0f);
        }
    }

    private Vector2 DotSize()
    {
        if (dot?.GetComponent<SpriteRenderer>() is not { } sprite)
        {
            return Vector2.Zero;
        }
        var s = dot.Transform.LossyScale;
        return sprite.Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>Whether the boss lies strictly inside the view copied last.</summary>
    public bool BossInside() => xTrai < x_enemyFish && x_enemyFish < xPhai && yDuoi < y_enemyFish && y_enemyFish < yTren;

    private void Refresh()
    {
        if (ToaDoScreenToWorld.Instance is { } view)
        {
            xTrai = view.x_trai;
            xPhai = view.x_phai;
            yTren = view.y_tren;
            yDuoi = view.y_duoi;
        }
        // Only the current map's boss is announced; the others' indicators stay blank.
        var shown = enemyFish is { ActiveInHierarchy: true };
        if (enemyFish is not null)
        {
            var b = enemyFish.Transform.Position;
            x_enemyFish = b.X;
            y_enemyFish = b.Y;
        }
        var outside = shown && !BossInside();
        var sword = (GameManager.instance?.mode ?? GameMode.ReruriVuvu) == GameMode.SwordAttack;
        if (dot is not null && dot.ActiveSelf != (sword && outside))
        {
            dot.SetActive(sword && outside);
        }
        if (textScore is not null)
        {
            textScore.Color = !sword && outside ? Red : Clear;
        }
    }

    /// <summary>
    /// Pins an indicator inside the view (left <paramref name="l"/>, right <paramref name="r"/>, top
    /// <paramref name="t"/>, bottom <paramref name="b"/>) with margins <paramref name="w"/> and
    /// <paramref name="h"/> toward a fish at (<paramref name="x"/>, <paramref name="y"/>): corners first,
    /// then the edges, a later rule overriding an earlier one, every comparison strict. False, and
    /// <paramref name="at"/> unchanged, when no rule applies (the fish well inside the view).
    /// </summary>
    public static bool Place(float l, float r, float t, float b, float w, float h, float x, float y, ref Vector2 at)
    {
        var placed = false;
        void Set(ref Vector2 at, float px, float py)
        {
            at = new Vector2(px, py);
            placed = true;
        }
        if (x < l + w && y > t - h)
        {
            Set(ref at, l + w, t - h);
        }
        if (x > r - w && y > t - h)
        {
            Set(ref at, r - w, t - h);
        }
        if (x < l + w && y < b + h)
        {
            Set(ref at, l + w, b + h);
        }
        if (x > r - w && y < b + h)
        {
            Set(ref at, r - w, b + h);
        }
        if (l < x && x < r)
        {
            if (y > t - h)
            {
                Set(ref at, x, t - h);
            }
            else if (y < b + h)
            {
                Set(ref at, x, b + h);
            }
        }
        if (b < y && y < t)
        {
            if (x > r - w)
            {
                Set(ref at, r - w, y);
            }
            else if (x < l + w)
            {
                Set(ref at, l + w, y);
            }
        }
        return placed;
    }
}
