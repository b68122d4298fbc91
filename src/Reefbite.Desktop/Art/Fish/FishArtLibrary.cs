using System.Numerics;
using Raylib_cs;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// Draws every fish look at skin stages 1–3 from a handful of baked parts (tail, jaw, body, side fin,
/// lure) packed into shared atlas pages.
/// <para>
/// Baking is lazy: the first <see cref="Draw"/> of a look and stage paints it on the CPU (roughly
/// 10–40 ms in a release build) and uploads it into the atlas. Uploading changes no camera, render
/// target or batch state, so a bake in the middle of a frame is safe. To avoid the hitch, call
/// <see cref="PrepareInBackground"/> once after the window opens (painting then runs on a worker
/// thread and each stage is only uploaded when first drawn), or <see cref="Prepare(string)"/> /
/// <see cref="PrepareAll"/> on a loading screen. Apart from <see cref="HeadAnchor"/>, every call needs
/// the window to be open and must come from the thread that opened it; without a window nothing is
/// drawn or baked.
/// </para>
/// </summary>
public sealed class FishArtLibrary : IDisposable
{
    private const float LevelSlack = 0.9f;

    private readonly LookCatalog _looks;
    private readonly FishAtlas _atlas = new();
    private readonly Dictionary<string, FishLookEntry> _byRequestedId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FishLookEntry> _byLookId = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Task> _soon = new();
    private Task? _warmUp;
    private FishPart[]? _streak;
    private bool _disposed;

    /// <summary>Creates an empty library; nothing is baked until a look is prepared or drawn.</summary>
    public FishArtLibrary(LookCatalog looks)
    {
        _looks = looks;
    }

    /// <summary>Atlas pages in use (for diagnostics).</summary>
    public int PageCount => _atlas.PageCount;

    /// <summary>Bakes all three stages of a look now (outside or inside drawing).</summary>
    public void Prepare(string lookId)
    {
        if (_disposed || !Raylib.IsWindowReady())
        {
            return;
        }
        var entry = Entry(lookId);
        for (var stage = 1; stage <= 3; stage++)
        {
            _ = entry.Baked(stage, _atlas);
        }
    }

    /// <summary>Bakes every look of the catalog at every stage now (a few seconds).</summary>
    public void PrepareAll()
    {
        foreach (var look in _looks.Looks)
        {
            Prepare(look.Id);
        }
    }

    /// <summary>
    /// Starts painting one look on a worker thread — <paramref name="firstStage"/> first, then its
    /// other stages — and returns at once. Needs no window; call from the thread that draws. Stages
    /// already painted are skipped; <see cref="Dispose"/> stops what has not started.
    /// </summary>
    public void PaintInBackground(string lookId, int firstStage)
    {
        if (_disposed)
        {
            return;
        }
        var entry = Entry(lookId);
        var first = Math.Clamp(firstStage, 1, 3);
        var token = _stop.Token;
        _soon.RemoveAll(t => t.IsCompleted);
        _soon.Add(Task.Run(() =>
        {
            for (var k = 0; k < 3 && !token.IsCancellationRequested; k++)
            {
                entry.Paint(((first - 1 + k) % 3) + 1);
            }
        }, token));
    }

    /// <summary>True once <see cref="PrepareInBackground"/> has painted the whole catalog.</summary>
    public bool IsWarmedUp => _warmUp is { IsCompleted: true };

    /// <summary>
    /// Starts painting every look of the catalog at every stage on one worker thread (one core), in
    /// catalog order; returns at once. A stage drawn before the worker reaches it is painted on the spot as usual.
    /// Calling it again does nothing; <see cref="Dispose"/> stops it.
    /// </summary>
    public void PrepareInBackground()
    {
        if (_disposed || _warmUp is not null)
        {
            return;
        }
        var entries = new List<FishLookEntry>();
        foreach (var look in _looks.Looks)
        {
            entries.Add(Entry(look.Id));
        }
        var token = _stop.Token;
        // One core at most (the painting's own parallel loops stay on this scheduler): the warm-up
        // must not take the cores the rasteriser draws the match with.
        var oneCore = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, maxConcurrencyLevel: 1).ConcurrentScheduler;
        _warmUp = Task.Factory.StartNew(() =>
        {
            foreach (var entry in entries)
            {
                for (var stage = 1; stage <= 3 && !token.IsCancellationRequested; stage++)
                {
                    entry.Paint(stage);
                }
            }
        }, token, TaskCreationOptions.None, oneCore);
    }

    /// <summary>
    /// Where a hat sits on the look at a stage: the top of the head, as fractions of the fish's length
    /// from its centre, in the fish's own frame (x towards the nose, y towards the back; flip y for a
    /// mirrored fish before rotating). Needs no window.
    /// </summary>
    public Vector2 HeadAnchor(string lookId, int stage) => Entry(lookId).Shape(stage).HeadTop;

    /// <summary>The hat's seat on a look at a stage (fish frame). Needs no window.</summary>
    internal FishHatSeat HatSeat(string lookId, int stage) => FishHatSeat.For(Entry(lookId).Shape(stage));

    /// <summary>
    /// Where a hat worn by the fish drawn with <paramref name="pose"/> goes, in the space the fish is
    /// drawn in: the middle of its picture, its size, and its turn (degrees clockwise on screen) —
    /// following the fish's sway, lunge and squash, so it stays on the head as the fish swims and
    /// bites. A mirrored fish's hat is drawn flipped top to bottom (<paramref name="pose"/>'s
    /// <see cref="FishPose.Mirrored"/>), which with the fish's half turn keeps it upright. Needs no window.
    /// </summary>
    public (Vector2 Centre, float Size, float Degrees) HatOnHead(string lookId, in FishPose pose)
    {
        var shape = Entry(lookId).Shape(pose.Stage);
        var seat = FishHatSeat.For(shape);
        var m = FishMotionFrame.Evaluate(pose.Motion, pose.MotionTime, shape.Look.Family == FishFamily.Ray);
        var mirrored = pose.Mirrored;
        var len = pose.Length;
        var local = seat.Centre;
        var q = new Vector2((local.X * m.ScaleX + m.Lunge) * len, (mirrored ? local.Y : -local.Y) * m.ScaleY * len);
        var degrees = pose.RotationDegrees + (mirrored ? 1f : -1f) * m.SwayDeg;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var centre = pose.Position + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos);
        return (centre, seat.Width * len, degrees + (mirrored ? seat.TiltDegrees : -seat.TiltDegrees));
    }

    /// <summary>
    /// Draws one fish in the current 2D space (screen, camera or texture mode); call between
    /// BeginDrawing and EndDrawing. Every part goes through one pushed matrix; nothing is allocated.
    /// </summary>
    public void Draw(string lookId, in FishPose pose)
    {
        if (_disposed || pose.Length <= 0f || !Raylib.IsWindowReady())
        {
            return;
        }
        var baked = Entry(lookId).Baked(pose.Stage, _atlas);
        EnsureShared();

        var shape = baked.Shape;
        var m = FishMotionFrame.Evaluate(pose.Motion, pose.MotionTime, shape.Look.Family == FishFamily.Ray);
        var level = LevelFor(pose.Length);
        var mirrored = pose.Mirrored;
        var flip = mirrored ? 1f : -1f;
        var len = pose.Length;
        var tint = pose.Tint;

        Rlgl.PushMatrix();
        Rlgl.Translatef(pose.Position.X, pose.Position.Y, 0f);
        Rlgl.Rotatef(pose.RotationDegrees + flip * m.SwayDeg, 0f, 0f, 1f);
        Rlgl.Translatef(m.Lunge * len, 0f, 0f);
        Rlgl.Scalef(len * m.ScaleX, len * m.ScaleY, 1f);

        if (m.Streaks > 0.01f && _streak is not null)
        {
            DrawStreaks(baked, m, pose.MotionTime, tint, mirrored);
        }
        DrawPart(baked.Tail[level], Vector2.Zero, shape.TailAnchor, m.TailDeg, 1f, 1f, mirrored, tint);
        // The lower jaw drops and grows a little as it opens, so a bite reads even on a small fish.
        var jawGrow = 1f + 0.3f * Math.Clamp(m.JawDeg / FishMotionFrame.BiteJawDeg, 0f, 1f);
        if (m.JawDeg > 0.5f)
        {
            DrawMouthInside(shape, m.JawDeg, jawGrow, mirrored, tint);
        }
        DrawPart(baked.Jaw[level], shape.Hinge, shape.Hinge, -m.JawDeg, jawGrow, jawGrow, mirrored, tint);
        DrawPart(baked.Body[level], Vector2.Zero, Vector2.Zero, 0f, 1f, 1f, mirrored, tint);
        DrawPart(baked.Fin[level], Vector2.Zero, shape.FinAnchor, shape.FinAngle + m.FinDeg, 1f, m.FinSquash, mirrored, tint);
        if (shape.HasLure)
        {
            DrawPart(baked.Lure[level], shape.LureBase, shape.LureBase, m.LureDeg, 1f, 1f, mirrored, tint);
        }

        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Draws just the head of a look at a stage — the body cut behind the gills, with its jaw, eye and
    /// crest — as large as fits in <paramref name="size"/> about <paramref name="centre"/>, turned
    /// <paramref name="degrees"/> clockwise on screen, facing right (down the turned x axis) unless
    /// <paramref name="mirrored"/> turns it upside down like a fish swimming the other way.
    /// </summary>
    public void DrawHead(string lookId, int stage, Vector2 centre, Vector2 size, float degrees, bool mirrored, Color tint)
    {
        if (_disposed || size.X <= 0f || size.Y <= 0f || !Raylib.IsWindowReady())
        {
            return;
        }
        var baked = Entry(lookId).Baked(stage, _atlas);
        var body = baked.Body[0];
        if (!body.Exists)
        {
            return;
        }
        var (min, max) = HeadBox(baked.Shape);
        var len = MathF.Min(size.X / (max.X - min.X), size.Y / (max.Y - min.Y));
        var level = LevelFor(len);
        var cut = HeadCrop(baked.Shape, baked.Body[level]);
        var hx = (min.X + max.X) * 0.5f;
        var hy = (min.Y + max.Y) * 0.5f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Rlgl.Scalef(len, len, 1f);
        Rlgl.Translatef(-hx, mirrored ? -hy : hy, 0f);
        var shape = baked.Shape;
        DrawPart(baked.Jaw[level], shape.Hinge, shape.Hinge, 0f, 1f, 1f, mirrored, tint);
        DrawPart(cut, Vector2.Zero, Vector2.Zero, 0f, 1f, 1f, mirrored, tint);
        if (shape.HasLure)
        {
            DrawPart(baked.Lure[level], shape.LureBase, shape.LureBase, 0f, 1f, 1f, mirrored, tint);
        }
        Rlgl.PopMatrix();
    }

    /// <summary>Where a look's head ends behind the gills (fish-local x): behind the eye and the jaw's hinge.</summary>
    internal static float HeadCutX(FishShape shape)
    {
        var nose = MathF.Max(shape.Body.Max.X, shape.MouthTip.X);
        // Behind the eye and the hinge, and never less than a third of the fish: a deep, short-faced
        // fish would otherwise leave only a sliver of a face (a deep one keeps more of itself).
        var (top, bottom) = shape.SpanAt(shape.Eye.X);
        var least = MathF.Max(0.32f, 0.7f * (top - bottom));
        return MathF.Max(MathF.Min(MathF.Min(shape.Hinge.X, shape.Eye.X - (shape.EyeRadius * 2.2f)) - 0.05f, nose - least), shape.TailAnchor.X + 0.1f);
    }

    /// <summary>
    /// The box (fish-local, y up) the head's body fills: from the cut behind the gills to the nose or
    /// the jaw's tip, and between the body's top and bottom there — without a crest or fin reaching
    /// above it, which the head is not centred on.
    /// </summary>
    internal static (Vector2 Min, Vector2 Max) HeadBox(FishShape shape)
    {
        var x0 = HeadCutX(shape);
        var x1 = MathF.Max(shape.Body.Max.X, shape.MouthTip.X);
        var top = float.MinValue;
        var bottom = float.MaxValue;
        for (var i = 0; i <= 6; i++)
        {
            var (t, b) = shape.SpanAt(x0 + ((x1 - x0) * i / 6f));
            top = MathF.Max(top, t);
            bottom = MathF.Min(bottom, b);
        }
        bottom = MathF.Min(bottom, shape.MouthTip.Y);
        // Never a sliver: a flat head still gets a box at least a third as tall as it is long.
        var tall = MathF.Max(top - bottom, (x1 - x0) / 3f);
        var mid = (top + bottom) * 0.5f;
        return (new Vector2(x0, mid - (tall * 0.5f)), new Vector2(x1, mid + (tall * 0.5f)));
    }

    /// <summary>The front of a baked body picture from <see cref="HeadCutX"/> to the nose.</summary>
    private static FishPart HeadCrop(FishShape shape, in FishPart body)
    {
        var cutX = Math.Clamp(HeadCutX(shape), body.TopLeft.X, body.TopLeft.X + (body.Size.X * 0.9f));
        var f = (cutX - body.TopLeft.X) / body.Size.X;
        var src = body.Source;
        var source = new Rectangle(src.X + (src.Width * f), src.Y, src.Width * (1f - f), src.Height);
        return new FishPart(body.Page, source, new Vector2(cutX, body.TopLeft.Y), new Vector2(body.Size.X * (1f - f), body.Size.Y));
    }

    /// <summary>Stops any background painting and unloads the atlas pages. Call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _stop.Cancel();
        // A stage being painted finishes first; it takes a few tens of milliseconds.
        if (_warmUp is not null)
        {
            Settle(_warmUp);
        }
        foreach (var task in _soon)
        {
            Settle(task);
        }
        _stop.Dispose();
        _atlas.Dispose();
    }

    private static void Settle(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // Cancelled before it started: nothing to wait for.
        }
    }

    /// <summary>
    /// The dark gap between the jaws: one flat triangle (hinge, snout tip, chin tip) behind the jaw and
    /// body, wound counter-clockwise on screen whichever way the fish is flipped.
    /// </summary>
    private static void DrawMouthInside(FishShape shape, float jawDeg, float jawGrow, bool mirrored, Color tint)
    {
        var hinge = shape.Hinge;
        var tip = shape.MouthTip;
        var rad = -jawDeg * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        var rel = (tip - hinge) * jawGrow;
        var chin = hinge + new Vector2(rel.X * cos - rel.Y * sin, rel.X * sin + rel.Y * cos);
        var ySign = mirrored ? 1f : -1f;
        var a = new Vector2(hinge.X - 0.01f, hinge.Y * ySign);
        var b = new Vector2(tip.X, tip.Y * ySign);
        var c = new Vector2(chin.X, chin.Y * ySign);
        var colour = new Color(tint.R * 110 / 255, tint.G * 18 / 255, tint.B * 38 / 255, (int)tint.A);
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Screen y points down: counter-clockwise on screen means a negative cross product here.
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, colour);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, colour);
        }
    }

    private void DrawStreaks(FishBakedStage baked, in FishMotionFrame m, float time, Color tint, bool mirrored)
    {
        var streak = _streak![0];
        var x = baked.TailTipX + 0.02f;
        for (var k = 0; k < 3; k++)
        {
            var y = (k - 1) * 0.09f + (k == 1 ? 0f : 0.015f);
            var length = 0.45f + 0.15f * MathF.Sin(time * 11f + k * 2.1f);
            var alpha = m.Streaks * (k == 1 ? 0.5f : 0.32f);
            var c = new Color(tint.R, tint.G, tint.B, (byte)(tint.A * alpha));
            DrawPart(streak, Vector2.Zero, new Vector2(x - 0.04f * k, y), 0f, length, 1f, mirrored, c);
        }
    }

    /// <summary>
    /// One part: <paramref name="pivot"/> is a point of the part's picture (its local units) placed at
    /// <paramref name="anchor"/> (fish-local), turned <paramref name="degrees"/> counter-clockwise in
    /// the fish's frame and scaled by (sx, sy) about the pivot. Mirroring flips the source rectangle,
    /// never the matrix, so back-face culling keeps every quad.
    /// </summary>
    private void DrawPart(in FishPart part, Vector2 pivot, Vector2 anchor, float degrees, float sx, float sy, bool mirrored, Color tint)
    {
        if (!part.Exists)
        {
            return;
        }
        var texture = _atlas.Page(part.Page);
        var w = part.Size.X * sx;
        var h = part.Size.Y * sy;
        var source = part.Source;
        Vector2 origin;
        Rectangle dest;
        float rotation;
        if (!mirrored)
        {
            origin = new Vector2((pivot.X - part.TopLeft.X) * sx, (part.TopLeft.Y - pivot.Y) * sy);
            dest = new Rectangle(anchor.X, -anchor.Y, w, h);
            rotation = -degrees;
        }
        else
        {
            origin = new Vector2((pivot.X - part.TopLeft.X) * sx, (pivot.Y - (part.TopLeft.Y - part.Size.Y)) * sy);
            dest = new Rectangle(anchor.X, anchor.Y, w, h);
            source.Height = -source.Height;
            rotation = degrees;
        }
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    private static int LevelFor(float length)
    {
        // Pixels on screen for one unit of fish length: the camera zoom times any pushed scale.
        var mv = Rlgl.GetMatrixModelview();
        var tr = Rlgl.GetMatrixTransform();
        var zoom = MathF.Sqrt(mv.M11 * mv.M11 + mv.M12 * mv.M12) * MathF.Sqrt(tr.M11 * tr.M11 + tr.M12 * tr.M12);
        var pixels = length * zoom;
        var ppu = FishPaintedStage.TopPixelsPerUnit;
        for (var level = 0; level < FishBakedStage.Levels - 1; level++)
        {
            if (pixels > ppu * 0.5f / LevelSlack)
            {
                return level;
            }
            ppu *= 0.5f;
        }
        return FishBakedStage.Levels - 1;
    }

    private FishLookEntry Entry(string lookId)
    {
        if (_byRequestedId.TryGetValue(lookId, out var entry))
        {
            return entry;
        }
        var look = _looks.Get(lookId);
        if (!_byLookId.TryGetValue(look.Id, out entry))
        {
            entry = new FishLookEntry(look);
            _byLookId[look.Id] = entry;
        }
        _byRequestedId[lookId] = entry;
        return entry;
    }

    private void EnsureShared()
    {
        if (_streak is not null)
        {
            return;
        }
        _streak = [_atlas.Add(FishPartPainter.Streak(96f))];
    }
}
