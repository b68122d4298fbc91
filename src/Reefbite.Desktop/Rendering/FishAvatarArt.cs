using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Fish;
using Reefbite.Desktop.Art.World;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// A fish drawn on a screen (<see cref="Engine.UI.UiFishAvatar"/>): fitted into a rect, swimming in place, wearing its
/// hat on its head as the world draws a worn hat. The first time a look and stage is asked for, its painting is
/// started on a worker (a look not painted when it is drawn is painted on the spot, as in the world). Each look and
/// stage's box is measured once; nothing is allocated after that.
/// </summary>
internal sealed class FishAvatarArt
{
    /// <summary>The part of the rect's width the fish spans, nose to tail.</summary>
    public const float WidthShare = 0.85f;

    // The most of the rect's height the fish (and its hat) take when the rect is too low for the width share.
    private const float HeightShare = 0.95f;

    private readonly FishArtLibrary _fish;
    private readonly WorldSprites _world;
    private readonly LookCatalog _looks;
    private readonly Dictionary<(string Look, int Stage), Box> _boxes = new();

    public FishAvatarArt(FishArtLibrary fish, WorldSprites world, LookCatalog looks)
    {
        _fish = fish;
        _world = world;
        _looks = looks;
    }

    /// <summary>Draws the avatar; see <see cref="IUiArt.DrawFishAvatar"/>.</summary>
    public void Draw(string look, string? hatSpriteId, Rectangle dest, Color tint, int stage, float time, bool facesLeft)
    {
        if (dest.Width <= 0f || dest.Height <= 0f || tint.A == 0 || !_looks.Contains(look))
        {
            return;
        }
        stage = Math.Clamp(stage, 1, 3);
        var box = BoxOf(look, stage);
        var hat = WorldSpriteIds.TryParseHat(hatSpriteId, out var hatIndex) ? WorldSpriteIds.Hats[hatIndex] : null;
        var pose = PoseIn(box, hat is not null, dest, stage, time, facesLeft, tint);
        _fish.Draw(look, pose);
        if (hat is not null)
        {
            var (centre, size, degrees) = _fish.HatOnHead(look, pose);
            _world.Draw(hat, centre, new Vector2(size, size), degrees, false, pose.Mirrored, tint);
        }
    }

    /// <summary>The pose <see cref="Draw"/> gives the fish (for checking where it goes).</summary>
    internal FishPose PoseFor(string look, bool withHat, Rectangle dest, int stage, float time, bool facesLeft, Color tint) =>
        PoseIn(BoxOf(look, Math.Clamp(stage, 1, 3)), withHat, dest, Math.Clamp(stage, 1, 3), time, facesLeft, tint);

    /// <summary>The pose that fits the look's box (with its hat's when one is worn) into <paramref name="dest"/>.</summary>
    internal static FishPose PoseIn(in Box box, bool withHat, Rectangle dest, int stage, float time, bool facesLeft, Color tint)
    {
        var top = withHat ? MathF.Max(box.Top, box.HatTop) : box.Top;
        var left = withHat ? MathF.Min(box.Tail, box.HatLeft) : box.Tail;
        var right = withHat ? MathF.Max(box.Nose, box.HatRight) : box.Nose;
        var length = MathF.Min(WidthShare * dest.Width / MathF.Max(1e-3f, right - left), HeightShare * dest.Height / MathF.Max(1e-3f, top - box.Bottom));
        var cx = (left + right) * 0.5f;
        var cy = (top + box.Bottom) * 0.5f;
        var middle = new Vector2(dest.X + (dest.Width * 0.5f), dest.Y + (dest.Height * 0.5f));
        // Facing right the fish's frame is the screen's with y flipped; facing left it is mirrored across its length and
        // turned half round, so its back stays up: either way the box's middle lands on the rect's.
        var position = facesLeft ? middle + new Vector2(cx * length, cy * length) : middle + new Vector2(-cx * length, cy * length);
        return new FishPose
        {
            Position = position,
            RotationDegrees = facesLeft ? 180f : 0f,
            Mirrored = facesLeft,
            Length = length,
            Stage = stage,
            Motion = FishMotion.Swim,
            MotionTime = time,
            Tint = tint,
        };
    }

    private Box BoxOf(string look, int stage)
    {
        if (_boxes.TryGetValue((look, stage), out var box))
        {
            return box;
        }
        box = Box.Of(FishShape.Build(_looks.Get(look), stage));
        _boxes[(look, stage)] = box;
        _fish.PaintInBackground(look, stage);
        return box;
    }

    /// <summary>
    /// Where a look at a stage reaches, in its own frame (fish-length units, x to the nose, y to the back): tail tip to
    /// nose, belly to back (fins at rest included), and the square picture of a worn hat.
    /// </summary>
    internal readonly record struct Box(float Tail, float Nose, float Bottom, float Top, float HatLeft, float HatRight, float HatTop)
    {
        public static Box Of(FishShape shape)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            void Add(FishPolygon? p, Vector2 at)
            {
                if (p is not null)
                {
                    min = Vector2.Min(min, p.Min + at);
                    max = Vector2.Max(max, p.Max + at);
                }
            }
            Add(shape.Body, Vector2.Zero);
            Add(shape.Dorsal, Vector2.Zero);
            Add(shape.Anal, Vector2.Zero);
            Add(shape.Crest, Vector2.Zero);
            Add(shape.FarWing, Vector2.Zero);
            Add(shape.Tail, shape.TailAnchor);
            foreach (var spike in shape.Spikes)
            {
                Add(spike, Vector2.Zero);
            }
            // The side fin hangs from its anchor at its rest tilt (a ray's wing reaches well below the body).
            var (sin, cos) = MathF.SinCos(shape.FinAngle * MathF.PI / 180f);
            foreach (var p in shape.Fin.Points)
            {
                var q = shape.FinAnchor + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            var nose = MathF.Max(max.X, shape.MouthTip.X);
            var seat = FishHatSeat.For(shape);
            var half = seat.Width * 0.5f;
            return new Box(min.X, nose, min.Y, max.Y, seat.Centre.X - half, seat.Centre.X + half, seat.Centre.Y + half);
        }
    }
}
