using System.Numerics;
using Raylib_cs;
using Reefbite.Engine.Animation;
using Reefbite.Engine.Rendering;
using Reefbite.Game.Authoring;
using Reefbite.Game.Boss;
using Reefbite.Game.Hud;
using Reefbite.Desktop.Art.Fish;
using Reefbite.Desktop.Art.Ui;
using Reefbite.Desktop.Art.World;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// Draws the world under the follow camera: the shown map's sea, then sprites and fish by sorting
/// order, then world labels in screen space. World y is up; the camera space flips it once here.
/// A label that stays the same from frame to frame is drawn as one quad from the
/// <see cref="LabelAtlas"/>; one that is changing is drawn glyph by glyph.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly GameScene _game;
    private readonly ArtSet _art;
    private readonly List<(int Order, long Serial, object Item)> _items = new();
    private readonly List<WorldLabel> _labels = new();
    // The component that tells each cued label's bite cue: an enemy's score, an indicator, the boss's number.
    private readonly Dictionary<WorldLabel, Engine.SceneGraph.Behaviour> _cueOwner = new();
    private readonly LabelFits _labelFits;
    private readonly Dictionary<SpriteRenderer, (long Frame, float Start)> _shownSince = new();
    // The fish each hat slot sits on, found once.
    private readonly Dictionary<SpriteRenderer, SkeletonAnimation?> _wearers = new();
    private readonly Dictionary<WorldLabel, (long Frame, float Start, string? Text)> _labelSince = new();
    private readonly Dictionary<WorldLabel, LabelLook> _lastLook = new();
    private readonly List<ShownLabel> _shown = new();
    private readonly List<ShownLabel> _threats = new();
    private readonly LabelAtlas _atlas;
    private long _frame;
    private Vector2 _viewMin;
    private Vector2 _viewMax;
    private readonly Comparison<(int Order, long Serial, object Item)> _byOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Serial.CompareTo(b.Serial);

    public WorldRenderer(GameScene game, ArtSet art, LabelAtlas labels)
    {
        _game = game;
        _art = art;
        _labelFits = new LabelFits(art.Measure, () => art.FontGeneration);
        _atlas = labels;
    }

    /// <summary>
    /// Gathers what this frame draws and places its steady labels on the label atlas. Call every
    /// frame between the atlas's BeginFrame and Bake, before BeginDrawing, then <see cref="Draw"/>
    /// with the same arguments.
    /// </summary>
    public void Prepare(int screenW, int screenH, float time)
    {
        _frame++;
        var cam = _game.Camera;
        var c = cam.Transform.Position;
        var ppu = cam.PixelsPerUnit;
        Collect();
        var halfW = screenW / ppu / 2f;
        var halfH = screenH / ppu / 2f;
        _viewMin = new Vector2(c.X - halfW, c.Y - halfH);
        _viewMax = new Vector2(c.X + halfW, c.Y + halfH);

        _shown.Clear();
        _threats.Clear();
        var generation = _art.FontGeneration;
        foreach (var label in _labels)
        {
            var col = label.Color;
            if (label.Text.Length == 0 || col.W <= 0f)
            {
                continue;
            }
            var cue = CueOf(label);
            var p = cam.WorldToScreenPoint(label.Transform.Position);
            var pop = LabelPop.Scale(LabelAge(label, time));
            // Whole pixels: while the camera zooms, a label changes size a few times instead of every
            // frame, so it is baked a few times and otherwise still drawn from the atlas. The label's
            // scale (a fish's labels grow with its level) multiplies the legible minimum too, so a
            // level-9 label is twice a level-0 one at every zoom.
            var settled = MathF.Round(MathF.Max(18f, label.Size * ppu) * MathF.Abs(label.Transform.LossyScale.Y));
            if (!(settled >= 1f))
            {
                continue; // a label scaled to nothing
            }
            var size = settled * pop;
            var (text, m) = _labelFits.Get(label, size);
            var extent = DrawnExtent(m / pop, settled, cue);
            label.DrawnSize = extent / ppu;
            if (_cueOwner.TryGetValue(label, out var owner) && owner is IndicatorText or IndicatorTextForBoss)
            {
                // The game pins an indicator from the view of the frame before; a camera on the move
                // would leave it that far past the edge.
                p = new Vector2(
                    Math.Clamp(p.X, extent.X / 2f, MathF.Max(extent.X / 2f, screenW - extent.X / 2f)),
                    Math.Clamp(p.Y, extent.Y / 2f, MathF.Max(extent.Y / 2f, screenH - extent.Y / 2f)));
            }
            // Well off screen (a label is at most 12 font heights wide, plus its cue): nothing to draw.
            var reach = m.X / 2f + size * 2f;
            if (p.X + reach < 0f || p.X - reach > screenW || p.Y + size * 2f < 0f || p.Y - size * 2f > screenH)
            {
                continue;
            }
            var color = new Color((byte)(col.X * 255), (byte)(col.Y * 255), (byte)(col.Z * 255), (byte)(col.W * 255));
            var rgba = LabelAtlas.Pack(color);
            var look = new LabelLook(text, size, rgba, BiteCue.None, generation);
            // The cue is a cell of its own, shared by every label with the same cue at the same size,
            // so all cues can go under all texts as before.
            LabelLook? cueLook = cue == BiteCue.None ? null : new LabelLook("", size, rgba, cue, 0);
            // A label that looks as it did on the frame before is drawn from the atlas; one still
            // changing (popping in, fading, a zoom under way) is drawn directly, so an animation
            // never bakes a cell per frame.
            ref var last = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_lastLook, label, out var seenBefore);
            var steady = seenBefore && last == look;
            last = look;
            var cell = steady ? _atlas.Place(look) : null;
            var cueCell = steady && cueLook is { } cl ? _atlas.Place(cl) : null;
            (cue == BiteCue.Threat ? _threats : _shown).Add(new ShownLabel(look, cue, color, p, m, cell, cueCell));
        }
        // A fish that can eat the player goes over any it overlaps (indicators crowd into a corner).
        _shown.AddRange(_threats);
    }

    public void Draw(int screenW, int screenH, float time)
    {
        var cam = _game.Camera;
        var c = cam.Transform.Position;
        var camera = new Camera2D(new Vector2(screenW / 2f, screenH / 2f), new Vector2(c.X, -c.Y), 0f, cam.PixelsPerUnit);
        // No clear: the backdrop paints every pixel of the view opaquely (the sea inside the arena, the
        // sky, walls and ground beyond it), and under software GL a clear costs as much as a layer.
        _art.Trails.SetView(_viewMin, _viewMax);

        Raylib.BeginMode2D(camera);
        _art.DrawBackdrop(ShownMap(), _viewMin, _viewMax, time);
        foreach (var (_, _, item) in _items)
        {
            switch (item)
            {
                case SkeletonAnimation skeleton:
                    DrawFish(skeleton);
                    break;
                case SpriteRenderer sprite:
                    DrawSprite(sprite, time);
                    break;
                case ParticleSystem particles:
                    _art.Trails.Draw(particles);
                    break;
                case TrailRenderer ribbon:
                    _art.Trails.Draw(ribbon);
                    break;
            }
        }
        Raylib.EndMode2D();

        // Every cue under every text, as they have always been layered. Baked ones go first in each
        // run (one batch from the atlas page), then those drawn directly.
        for (var pass = 0; pass < 2; pass++)
        {
            LabelAtlas.BeginDraw();
            foreach (var shown in _shown)
            {
                if (pass == 0 && shown.CueCell is { Dropped: false } cueCell)
                {
                    _atlas.Draw(cueCell, Snap(new Vector2(shown.At.X + CueOffset(shown.TextSize.X, shown.Look.Size), shown.At.Y)));
                }
                else if (pass == 1 && shown.Cell is { Dropped: false } cell)
                {
                    _atlas.Draw(cell, Snap(shown.At));
                }
            }
            LabelAtlas.EndDraw();
            foreach (var shown in _shown)
            {
                var look = shown.Look;
                if (pass == 0 && shown.Cue != BiteCue.None && shown.CueCell is not { Dropped: false })
                {
                    DrawCueShape(shown.Cue, new Vector2(shown.At.X + CueOffset(shown.TextSize.X, look.Size), shown.At.Y), look.Size * CueRadius, shown.Color);
                }
                else if (pass == 1 && shown.Cell is not { Dropped: false })
                {
                    _art.DrawText(look.Text, shown.At - shown.TextSize / 2f, look.Size, shown.Color, true);
                }
            }
        }
    }

    /// <summary>Baked cells are drawn on whole pixels, texel for pixel: as sharp as they were baked.</summary>
    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    /// <summary>The cue shape's radius in font heights.</summary>
    public const float CueRadius = 0.42f;

    /// <summary>How far left of a label's centre its cue's centre sits, for text <paramref name="textWidth"/> wide at font height <paramref name="size"/>.</summary>
    public static float CueOffset(float textWidth, float size) => -textWidth / 2f - size * 0.7f;

    /// <summary>The radius of the dark disc behind a cue, at font height <paramref name="size"/>.</summary>
    public static float CueDiscRadius(float size) => size * CueRadius * 1.45f;

    /// <summary>A world label as this frame shows it: its text's look, its cue, where its centre is on screen, and its text's and cue's atlas cells when baked.</summary>
    private readonly record struct ShownLabel(LabelLook Look, BiteCue Cue, Color Color, Vector2 At, Vector2 TextSize, LabelAtlasLayout<LabelLook>.Cell? Cell, LabelAtlasLayout<LabelLook>.Cell? CueCell);

    /// <summary>
    /// The bite cue beside a label, as the game's colour rule last answered it: an enemy's score and
    /// its indicator say whether that fish can eat the player; the boss's number always can. Names
    /// and the player's own score carry none.
    /// </summary>
    private BiteCue CueOf(WorldLabel label)
    {
        if (!_cueOwner.TryGetValue(label, out var owner))
        {
            return BiteCue.None;
        }
        return owner switch
        {
            ScoreUpdateTextForEnemy s => s.CanEatPlayer ? BiteCue.Threat : BiteCue.Prey,
            IndicatorText i => i.CanEatPlayer ? BiteCue.Threat : BiteCue.Prey,
            IndicatorTextForBoss or BossMove => BiteCue.Threat,
            _ => BiteCue.None,
        };
    }

    /// <summary>
    /// The width and height, in pixels, a label covers centred on its position: its text, and its cue
    /// on the left, counted on both sides so the label's box stays centred where the game places it.
    /// </summary>
    public static Vector2 DrawnExtent(Vector2 textSize, float size, BiteCue cue)
    {
        if (cue == BiteCue.None)
        {
            return textSize;
        }
        var left = -CueOffset(textSize.X, size) + CueDiscRadius(size);
        var half = MathF.Max(left, textSize.X / 2f);
        return new Vector2(2f * half, MathF.Max(textSize.Y, 2f * CueDiscRadius(size)));
    }

    /// <summary>Fangs for a fish that can eat you, a fork for one you can eat: readable without colour.</summary>
    public static void DrawCueShape(BiteCue cue, Vector2 c, float r, Color color)
    {
        var outline = new Color(0, 0, 0, 200);
        if (cue == BiteCue.Threat)
        {
            // White fangs on a disc of the label's red: teeth read as teeth, and the disc stays a dark
            // blot on the bright sea in grey as well as in colour.
            Raylib.DrawCircleV(c, r * 1.45f, new Color((byte)(color.R * 0.8f), (byte)(color.G * 0.8f), (byte)(color.B * 0.8f), (byte)230));
            color = new Color(255, 255, 255, 255);
            // A jaw's edge with two fangs hanging from it: a bite, never mistaken for an arrow.
            var top = c.Y - r * 0.78f;
            var gum = MathF.Max(2f, r * 0.34f);
            Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.86f, top, r * 1.72f, gum), color);
            for (var side = -1; side <= 1; side += 2)
            {
                var inner = c.X + side * r * 0.1f;
                var outer = c.X + side * r * 0.8f;
                Vector2 tip = new(c.X + side * r * 0.42f, c.Y + r * 0.95f);
                Vector2 left = new(MathF.Min(inner, outer), top + gum - 0.5f), right = new(MathF.Max(inner, outer), top + gum - 0.5f);
                Raylib.DrawTriangle(left, tip, right, color);
                Raylib.DrawTriangleLines(left, tip, right, outline);
            }
            return;
        }
        // A dark disc behind the fork keeps it readable on the bright sea.
        Raylib.DrawCircleV(c, r * 1.45f, new Color(10, 30, 50, 170));
        var w = MathF.Max(3f, r * 0.34f);
        for (var k = -1; k <= 1; k++)
        {
            Raylib.DrawLineEx(new Vector2(c.X + k * r * 0.6f, c.Y - r), new Vector2(c.X + k * r * 0.6f, c.Y), w, color);
        }
        Raylib.DrawLineEx(new Vector2(c.X - r * 0.6f - w / 2f, c.Y), new Vector2(c.X + r * 0.6f + w / 2f, c.Y), w, color);
        Raylib.DrawLineEx(new Vector2(c.X, c.Y), new Vector2(c.X, c.Y + r), w, color);
    }

    /// <summary>The map whose sea is shown: the first active one (0 before the match has set one).</summary>
    public static int ShownMap()
    {
        var maps = Game.Match.GameManager.instance?._maps;
        if (maps is null)
        {
            return 0;
        }
        for (var i = 0; i < maps.Count; i++)
        {
            if (maps[i].ActiveInHierarchy)
            {
                return i;
            }
        }
        return 0;
    }

    private void Collect()
    {
        _items.Clear();
        _labels.Clear();
        _cueOwner.Clear();
        var objects = _game.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            var comps = o.Components;
            for (var k = 0; k < comps.Count; k++)
            {
                switch (comps[k])
                {
                    case SkeletonAnimation s when s.Enabled && s.Data is not null:
                        _items.Add((s.SortingOrder, i, s));
                        break;
                    case SpriteRenderer r when r.Enabled && r.Sprite is not null && !r.Sprite.StartsWith("backdrop/", StringComparison.Ordinal):
                        _items.Add((r.SortingOrder, i, r));
                        break;
                    case ParticleSystem p when p.Sprite is not null:
                        _items.Add((p.SortingOrder, i, p));
                        break;
                    case TrailRenderer tr when tr.PointCount > 0:
                        _items.Add((tr.SortingOrder, i, tr));
                        break;
                    case WorldLabel l:
                        _labels.Add(l);
                        break;
                    case ScoreUpdateTextForEnemy score when score.textScore is not null:
                        _cueOwner[score.textScore] = score;
                        break;
                    case IndicatorText indicator when indicator.textScore is not null:
                        _cueOwner[indicator.textScore] = indicator;
                        break;
                    case IndicatorTextForBoss boss when boss.textScore is not null:
                        _cueOwner[boss.textScore] = boss;
                        break;
                    case BossMove boss when boss._scoreText is not null:
                        _cueOwner[boss._scoreText] = boss;
                        break;
                }
            }
        }
        _items.Sort(_byOrder);
    }

    private void DrawFish(SkeletonAnimation skeleton)
    {
        if (PoseOf(skeleton) is { } pose)
        {
            _art.DrawFish(skeleton.Data!.LookId, pose.Position, pose.RotationDegrees, pose.Mirrored,
                pose.Length, pose.Stage, pose.Motion, pose.MotionTime, Color.White);
        }
    }

    /// <summary>How a fish is drawn this frame (camera space), or null when it is off screen.</summary>
    private FishPose? PoseOf(SkeletonAnimation skeleton)
    {
        var t = skeleton.Transform;
        var p = t.Position;
        var scale = t.LossyScale;
        var length = GameSceneBuilder.FishLength * MathF.Abs(scale.X);
        // Off screen: nothing to draw, and its look need not be painted yet. The reach covers the
        // tail's swing, an open jaw and the speed streaks behind.
        var reach = 1.5f * length;
        if (p.X + reach < _viewMin.X || p.X - reach > _viewMax.X || p.Y + reach < _viewMin.Y || p.Y - reach > _viewMax.Y)
        {
            return null;
        }
        var pose = skeleton.GetPose(0);
        var move = FishMotion.Swim;
        var name = pose.Animation?.Name ?? "";
        if (name.EndsWith("bite", StringComparison.Ordinal) || name.EndsWith("slash", StringComparison.Ordinal))
        {
            move = FishMotion.Bite;
        }
        else if (name.EndsWith("dash", StringComparison.Ordinal))
        {
            move = FishMotion.Dash;
        }
        else if (name.EndsWith("bump", StringComparison.Ordinal))
        {
            move = FishMotion.Bump;
        }
        return new FishPose
        {
            Position = new Vector2(p.X, -p.Y),
            RotationDegrees = -t.Rotation,
            Mirrored = scale.Y < 0f,
            Length = length,
            Stage = StageOf(skeleton),
            Motion = move,
            MotionTime = pose.Time,
        };
    }

    /// <summary>
    /// A hat goes on the head of the fish whose avatar wears it, posed as that fish is this frame;
    /// a hat on anything else is drawn where its slot is. An id that names no painted hat draws nothing.
    /// </summary>
    private void DrawHat(SpriteRenderer sprite, string id, Vector2 at, Vector2 size, Color tint)
    {
        if (!WorldSpriteIds.TryParseHat(id, out var hat))
        {
            return;
        }
        ref var wearer = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_wearers, sprite, out var known);
        if (!known)
        {
            wearer = sprite.GameObject.Parent?.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        }
        if (wearer is { Data: { } data } fish && fish.GameObject.ActiveInHierarchy)
        {
            if (PoseOf(fish) is { } pose)
            {
                _art.DrawHat(WorldSpriteIds.Hats[hat], data.LookId, pose, tint);
            }
            return;
        }
        var t = sprite.Transform;
        var s = t.LossyScale;
        _art.DrawWorldSprite(WorldSpriteIds.Hats[hat], at, size, -t.Rotation, s.X < 0f, s.Y < 0f, tint, _game);
    }

    /// <summary>The skin stage (1–3) a fish is drawn at.</summary>
    public static int StageOf(SkeletonAnimation skeleton) => skeleton.Skin switch { "2" => 2, "3" => 3, _ => 1 };

    private void DrawSprite(SpriteRenderer sprite, float time)
    {
        var t = sprite.Transform;
        var p = t.Position;
        var s = t.LossyScale;
        var size = sprite.Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        var col = sprite.Color;
        var tint = new Color((byte)(col.X * 255), (byte)(col.Y * 255), (byte)(col.Z * 255), (byte)(col.W * 255));
        var at = new Vector2(p.X, -p.Y);
        var id = sprite.Sprite!;
        switch (id)
        {
            case WorldSpriteIds.Shield:
            {
                // Baked smooth: a shape drawn here would need multisampling to lose its jagged edge.
                var pulse = 1f + 0.05f * MathF.Sin(time * 6f);
                var r = size.X * 0.5f * pulse * (128f / UiSpritesBaker.ShieldRadius);
                _art.DrawSprite("vfx/shield", new Rectangle(p.X - r, -p.Y - r, 2f * r, 2f * r), tint);
                break;
            }
            case WorldSpriteIds.Evolution:
                DrawEvolution(at, size, time, Age(sprite, time), tint);
                break;
            case WorldSpriteIds.Egg:
            {
                // Eggs breathe a little, each in its own time, so they catch the eye as food.
                var breathe = 1f + 0.06f * MathF.Sin(time * 2.6f + p.X * 0.9f + p.Y * 1.3f);
                _art.DrawWorldSprite(id, at, size * breathe, 0f, false, false, tint);
                break;
            }
            default:
                if (WorldSpriteIds.IsHat(id))
                {
                    DrawHat(sprite, id, at, size, tint);
                    break;
                }
                if (EffectFrame.For(id, Age(sprite, time)) is { } frame)
                {
                    if (frame.Alpha > 0f)
                    {
                        _art.DrawWorldSprite(id, at, size * frame.Scale, frame.Degrees, false, false, Fade(tint, frame.Alpha));
                        if (frame.EchoAlpha > 0f)
                        {
                            // A second, turning the other way, so the burst seems to churn.
                            _art.DrawWorldSprite(id, at, size * frame.Scale * 0.7f, -frame.Degrees * 1.6f + 11f, false, false, Fade(tint, frame.Alpha * frame.EchoAlpha));
                        }
                    }
                    break;
                }
                _art.DrawWorldSprite(id, at, size, -t.Rotation, s.X < 0f, s.Y < 0f, tint, _game);
                break;
        }
    }

    /// <summary>The evolution glow: two rings swelling outwards one after the other, and sparks circling the fish.</summary>
    private void DrawEvolution(Vector2 at, Vector2 size, float time, float age, Color tint)
    {
        for (var k = 0; k < 2; k++)
        {
            var phase = (age * 1.4f + k * 0.5f) % 1f;
            var ring = size * (0.45f + 0.65f * phase);
            var fadeIn = Math.Clamp(age * 6f, 0f, 1f);
            _art.DrawWorldSprite(WorldSpriteIds.Evolution, at, ring, time * 40f, false, false, Fade(tint, fadeIn * (1f - phase * phase)));
        }
        for (var k = 0; k < 10; k++)
        {
            var a = k * MathF.Tau / 10f + time * 3f;
            var rr = size.X * 0.4f * (0.6f + 0.4f * MathF.Sin(time * 8f + k));
            var spark = new Vector2(at.X + MathF.Cos(a) * rr, at.Y + MathF.Sin(a) * rr);
            // A dot of radius 0.08; the painted dot fills its cell less a pixel and a half of margin.
            const float half = 0.08f * 16f / 14.5f;
            _art.DrawSprite("vfx/spark", new Rectangle(spark.X - half, spark.Y - half, 2f * half, 2f * half), new Color(255, 240, 140, 220));
        }
    }

    /// <summary>Seconds since a label was shown or its text last changed (a new streak title pops in afresh).</summary>
    private float LabelAge(WorldLabel label, float time)
    {
        ref var seen = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_labelSince, label, out var existed);
        if (!existed || seen.Frame < _frame - 1 || !ReferenceEquals(seen.Text, label.Text))
        {
            seen.Start = time;
            seen.Text = label.Text;
        }
        seen.Frame = _frame;
        return time - seen.Start;
    }

    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    /// <summary>
    /// Seconds since a sprite was last switched on: a sprite not drawn on the frame before starts again
    /// at 0, so an effect replays each time the game shows it.
    /// </summary>
    private float Age(SpriteRenderer sprite, float time)
    {
        ref var seen = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_shownSince, sprite, out var existed);
        if (!existed || seen.Frame < _frame - 1)
        {
            seen.Start = time;
        }
        seen.Frame = _frame;
        return time - seen.Start;
    }
}
