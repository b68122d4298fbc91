/*
 * Draws canvas content into an off-screen texture and checks it pixel by pixel: first the clipping
 * of scroll views, then fish avatars with hats. Both tests build their scene with Canvas and Node,
 * draw through a Render overload and measure the result with Extent; Differs compares two pictures
 * to isolate the hat. PlainArt fills flat rectangles for sprites and passes avatars on only when
 * it was given a FishAvatarArt. The avatar test must have the world sprites painted and uploaded
 * before its first picture.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Fish;
using Reefbite.Desktop.Art.World;
using Reefbite.Desktop.Rendering;
using Reefbite.Desktop.Tests.Art;
using Reefbite.Desktop.Text;
using Reefbite.Engine;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;

namespace Reefbite.Desktop.Tests.Rendering;

/// <summary>
/// A scrolled list drawn through the screens' renderer in a real window (every sprite a plain rectangle of its tint)
/// and read back: nothing under the viewport shows outside it. And fish avatars drawn with the match's fish and hats.
/// Set REEFBITE_SHOTS to a folder to keep the pictures (scroll_clip.png, avatar_*.png).
/// </summary>
[Collection("window")]
public class ScrollAndAvatarDrawTests : IClassFixture<HiddenWindow>
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly HiddenWindow _window;

    public ScrollAndAvatarDrawTests(HiddenWindow window)
    {
        // Failing in the constructor stops each test before it draws without a window.
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    [Fact]
    public void AScrolledListDrawsOnlyInsideItsViewportAndShrinksWithAPressedButton() => _window.Run(() =>
    {
        var (scene, loop, canvas) = Canvas();
        // A viewport 200 × 150 in the middle (screen x 220–420, y 105–255) over five tall cards in one column.
        var viewport = Node(scene, "viewport", canvas.GameObject).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 150));
        var view = viewport.GameObject.AddComponent<UiScrollView>();
        var content = Node(scene, "content", viewport.GameObject);
        // Both anchors lie on the viewport's top edge and the pivot is at the top, so the list
        // hangs down from there. The anchors span the full width, and the zero SizeDelta adds
        // nothing to it.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(220, 70); // wider than the viewport: cut at its sides too
        grid.Spacing = new Vector2(0, 10);
        grid.Padding = 0;
        // Cards 70 high with gaps of 10 make a column of 390, well over the viewport's 150, so an
        // offset of 45 lies within the scroll range.
        grid.Columns = 1;
        view.Content = content;
        for (var i = 0; i < 5; i++)
        {
            var card = Node(scene, "card" + i, content.GameObject);
            var image = card.GameObject.AddComponent<UiImage>();
            image.SpriteId = "ui/card";
            // Green rises by 30 per card, from 80 to 200, so the cards can be told apart in the
            // saved picture.
            image.Color = new UiColor(200, (byte)(80 + (i * 30)), 60);
        }
        view.ScrollOffset = new Vector2(0, 45); // the first card half out at the top, the third cut at the bottom
        // After this tick the column starts at y 60, 45 above the viewport: the first card spans
        // 60 to 130, the second 140 to 210, the third 220 to 290.
        loop.Tick(1f / 60f);
        var renderer = new UiRenderer(canvas, new PlainArt(), atlas: null);
        var pixels = Render(canvas, renderer, "scroll_clip.png");

        var clip = viewport.ScreenRect;
        // The checks below use fixed pixel positions, so the viewport's place is pinned down
        // first.
        Assert.Equal(new UiRectF(220, 105, 200, 150), clip);
        var inside = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // The pixel's centre is tested, so no pixel lies on the viewport's border and
                // inside or outside is never in doubt.
                if (clip.Contains(new Vector2(x + 0.5f, y + 0.5f)))
                {
                    inside += pixels[x, y].A > 0 ? 1 : 0;
                }
                else
                {
                    // Exactly zero, with no tolerance: a scissor cuts at whole pixels and leaves
                    // no soft edge.
                    Assert.True(pixels[x, y].A == 0, $"({x}, {y}) outside the viewport is untouched");
                }
            }
        }
        // The visible parts of the three cards are 25, 70 and 35 rows, 130 of 150 or about 87 %;
        // the gaps between them stay empty.
        Assert.True(inside > 200 * 150 * 0.8, "the cards fill most of the viewport");
        Assert.True(pixels[221, 106].A > 0 && pixels[418, 253].A > 0, "the cut cards reach the viewport's corners");

        // A button holding a viewport, pressed: the viewport's drawing shrinks with it, scissor and all.
        var (scene2, loop2, canvas2) = Canvas();
        var button = Node(scene2, "button", canvas2.GameObject).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        button.GameObject.AddComponent<UiButton>();
        var inner = Node(scene2, "inner", button.GameObject).StretchToParent();
        inner.GameObject.AddComponent<UiScrollView>();
        var big = Node(scene2, "big", inner.GameObject).StretchToParent(-40); // larger than the viewport on every side
        big.GameObject.AddComponent<UiImage>().SpriteId = "ui/card";
        // The pointer goes to the button's middle before it is pressed. The viewport and the image
        // lie over that point, and the press still has to reach the button.
        scene2.Input.PointerPosition = new Vector2(Width / 2f, Height / 2f);
        scene2.Input.SetPointer(true);
        loop2.Tick(1f / 60f);
        var pressed = Render(canvas2, new UiRenderer(canvas2, new PlainArt(), atlas: null), "scroll_pressed.png");
        // The image is larger than its viewport, so the extent measured here is that of the
        // scissor, not of the image.
        var drawn = Extent(pressed);
        // The slack of two pixels leaves room for rounding the scaled scissor to whole pixels.
        Assert.InRange(drawn.Width, (300 * UiRenderer.PressedScale) - 2, (300 * UiRenderer.PressedScale) + 2);
        Assert.InRange(drawn.Height, (200 * UiRenderer.PressedScale) - 2, (200 * UiRenderer.PressedScale) + 2);
        Assert.InRange(drawn.Center.X, (Width / 2f) - 1.5f, (Width / 2f) + 1.5f);
    });

    /// <summary>
    /// One look faces left, so both branches of the head check below are run.
    /// </summary>
    [Theory]
    [InlineData("hammer_jaw", false)]
    [InlineData("sunny_snapper", true)]
    [InlineData("razor_ray", false)]
    public void AnAvatarFitsItsRectWearingItsHatOnTopOfItsHead(string look, bool facesLeft) => _window.Run(() =>
    {
        var content = GameContent.Load(GameContent.DefaultDirectory(), null);
        // Both libraries are disposed at the end of this body, which is still inside the window's
        // Run.
        using var fish = new FishArtLibrary(content.Looks);
        using var world = new WorldSprites();
        world.StartPainting();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Painting goes on after StartPainting returns, so this thread asks until the upload
        // succeeds. The time limit turns painting that never finishes into a failed test instead
        // of a hang.
        while (!world.TryUpload())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the world sprites were never painted");
            Thread.Sleep(5);
        }
        var avatars = new FishAvatarArt(fish, world, content.Looks);
        var (scene, loop, canvas) = Canvas();
        var rect = Node(scene, "avatar", canvas.GameObject).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 180));
        var avatar = rect.GameObject.AddComponent<UiFishAvatar>();
        avatar.LookId = look;
        avatar.HatSpriteId = "hat/3";
        avatar.Stage = 2;
        // The bare fish below is drawn at time 0. A moving avatar could be caught in another pose,
        // and its fins would then count as part of the hat.
        avatar.Animated = false;
        avatar.FacesLeft = facesLeft;
        // Beside it, a look nobody painted: nothing.
        var unknown = Node(scene, "unknown", canvas.GameObject).Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(150, 150)).GameObject.AddComponent<UiFishAvatar>();
        unknown.LookId = "no_such_look";
        loop.Tick(1f / 60f);
        var renderer = new UiRenderer(canvas, new PlainArt(avatars), atlas: null);
        var worn = Render(canvas, renderer, $"avatar_{look}.png");

        // The same fish in the same place without the hat: what differs is the hat.
        var r = rect.ScreenRect;
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        // Drawn straight from the fish library, past the canvas. The look, stage, time, rectangle
        // and direction must match the avatar above, since any difference is taken for the hat.
        var bare = Render(() => fish.Draw(look, avatars.PoseFor(look, true, dest, 2, 0f, facesLeft, Color.White)));
        var body = Extent(bare);
        // Extent also requires alpha in the worn picture, so a pixel found only on the bare fish
        // does not count.
        var hat = Extent(worn, (x, y) => Differs(worn[x, y], bare[x, y]));
        var all = Extent(worn);

        Assert.True(all.Width > 0, "the avatar drew");
        Assert.True(all.X >= r.X - 1 && all.Right <= r.Right + 1 && all.Y >= r.Y - 1 && all.Bottom <= r.Bottom + 1, $"the avatar {all} stays in its rect {r}");
        // For this rectangle of 240, a width from 144 to 216 passes.
        Assert.InRange(body.Width, r.Width * 0.6f, r.Width * 0.9f); // about 85 % of the width, fins and all
        Assert.True(hat.Width > 10 && hat.Height > 10, $"the hat shows ({hat})");
        // Y grows downwards, so a smaller value is higher: the hat's top must lie above the first
        // 30 % of the body's height.
        Assert.True(hat.Center.Y < body.Center.Y && hat.Y < body.Y + (body.Height * 0.3f), $"the hat {hat} sits above the body {body}");
        // On the head: towards the nose, the way the fish faces.
        Assert.True(facesLeft ? hat.Center.X < body.Center.X : hat.Center.X > body.Center.X, $"the hat {hat} is over the head of {body}");
        // The known avatar starts at x 200, so anything left of 150 could only come from the
        // unknown one at the left edge.
        Assert.True(Extent(worn, (x, _) => x < 150).Width == 0, "an unknown look draws nothing");

        // Once its look is painted and measured, drawing it again allocates nothing (smallest of three runs).
        var allocated = long.MaxValue;
        // Render is used here for its active drawing target; the picture it returns is dropped.
        Render(() =>
        {
            // A one-off allocation can spoil a single run, but one made by each draw shows up in
            // all three. The loop stops early once a run reaches zero.
            for (var run = 0; run < 3 && allocated > 0; run++)
            {
                // This counter covers only the current thread, so allocations made by other
                // threads do not disturb it.
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 20; i++)
                {
                    // Time moves from 0 to 1.9 over the twenty draws, so changing poses must not
                    // allocate either.
                    avatars.Draw(look, "hat/3", dest, Color.White, 2, i * 0.1f, facesLeft);
                    avatars.Draw("no_such_look", null, dest, Color.White, 1, 0f, false);
                }
                allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        });
        Assert.Equal(0, allocated);
    });

    private static (Scene Scene, GameLoop Loop, UiCanvas Canvas) Canvas()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var o = scene.Create("Canvas");
        o.AddComponent<UiRect>();
        var canvas = o.AddComponent<UiCanvas>();
        // Equal to the screen size, so canvas units are pixels and a ScreenRect can be compared
        // with the picture.
        canvas.ReferenceResolution = new Vector2(Width, Height);
        canvas.SetScreenSize(Width, Height);
        return (scene, loop, canvas);
    }

    /// <summary>
    /// Returns the rectangle rather than the object, so that callers can chain Place or
    /// StretchToParent.
    /// </summary>
    private static UiRect Node(Scene scene, string name, SceneObject parent) => scene.Create(name, parent).AddComponent<UiRect>();

    /// <summary>
    /// The sum of all four channel differences must pass 40, so small blending differences are
    /// ignored: 10 in each channel gives exactly 40 and does not count.
    /// </summary>
    private static bool Differs(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) > 40;

    private static Color[,] Render(UiCanvas canvas, UiRenderer renderer, string shot)
    {
        canvas.Layout();
        renderer.Prepare();
        // Passing the draw call on as a delegate sends canvas pictures and the bare fish through
        // the same read-back.
        return Render(renderer.Draw, shot);
    }

    private static Color[,] Render(Action draw, string? shot = null)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // The texture comes back bottom row first; unflipped, the hat would appear below the body.
        Raylib.ImageFlipVertical(ref image);
        if (shot is not null && Environment.GetEnvironmentVariable("REEFBITE_SHOTS") is { Length: > 0 } folder)
        {
            Raylib.ExportImage(image, Path.Combine(folder, shot));
        }
        var pixels = new Color[Width, Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                pixels[x, y] = Raylib.GetImageColor(image, x, y);
            }
        }
        // Unmanaged memory, released once the pixels are in the managed array.
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return pixels;
    }

    /// <summary>
    /// Only pixels more than half opaque count, which leaves faint edges out of the measured size.
    /// </summary>
    private static UiRectF Extent(Color[,] pixels) => Extent(pixels, (x, y) => pixels[x, y].A > 127);

    // The bounding box of the pixels that pass `counts`.
    private static UiRectF Extent(Color[,] pixels, Func<int, int, bool> counts)
    {
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // The alpha test applies to each predicate, so a transparent pixel never widens
                // the box.
                if (counts(x, y) && pixels[x, y].A > 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x + 1);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y + 1);
                }
            }
        }
        // With nothing counted the box is empty, and its zero width is what the check of the
        // unknown look reads.
        return left > right ? default : new UiRectF(left, top, right - left, bottom - top);
    }

    /// <summary>Every sprite a plain rectangle of its tint, no text; fish avatars through the real fish art when given.</summary>
    private sealed class PlainArt(FishAvatarArt? avatars = null) : IUiArt
    {
        public FontLibrary Fonts => throw new NotSupportedException("no text in this picture");
        public int FontGeneration => 0;
        public Vector2 Measure(string text, float size) => Vector2.Zero;
        public void DrawSprite(string? id, Rectangle dest, Color tint)
        {
            if (id is not null)
            {
                Raylib.DrawRectangleRec(dest, tint);
            }
        }
        public void DrawFilled(string? id, Rectangle dest, Color tint, bool radial, float amount, float radialStartDegrees = 0f, bool clockwise = true) =>
            DrawSprite(id, dest, tint);
        public void DrawText(string text, Vector2 topLeft, float size, Color color, bool outline)
        {
        }
        /// <summary>
        /// Without a FishAvatarArt, as in the scroll test, this draws nothing.
        /// </summary>
        public void DrawFishAvatar(string look, string? hatSpriteId, Rectangle dest, Color tint, int stage, float time, bool facesLeft) =>
            avatars?.Draw(look, hatSpriteId, dest, tint, stage, time, facesLeft);
    }
}
