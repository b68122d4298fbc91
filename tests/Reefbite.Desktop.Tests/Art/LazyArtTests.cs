using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Backdrop;
using Reefbite.Desktop.Text;
using RectangleF = System.Drawing.RectangleF;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>
/// A hidden window for the tests that upload art (one per test process). Its GL context belongs to
/// one thread, while xunit may run each test on another: test bodies run on the window's thread.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    private readonly System.Collections.Concurrent.BlockingCollection<Action> _work = new();
    private readonly Thread _thread;

    public HiddenWindow()
    {
        Problem = DisplayCheck.Problem();
        using var opened = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            if (Problem is null)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                // A busy X server can refuse a window now and then; without one every GL call would jump
                // to an unloaded function, so try again a few times and otherwise say so.
                for (var attempt = 0; attempt < 4 && !Raylib.IsWindowReady(); attempt++)
                {
                    if (attempt > 0)
                    {
                        Thread.Sleep(250);
                    }
                    Raylib.InitWindow(320, 180, "art tests");
                }
                if (!Raylib.IsWindowReady())
                {
                    Problem = "the hidden test window could not be opened";
                }
            }
            opened.Set();
            foreach (var action in _work.GetConsumingEnumerable())
            {
                action();
            }
            if (Problem is null)
            {
                Raylib.CloseWindow();
            }
        }) { IsBackground = true };
        _thread.Start();
        opened.Wait();
    }

    public string? Problem { get; private set; }

    /// <summary>Runs <paramref name="body"/> on the window's thread and passes on what it throws.</summary>
    public void Run(Action body)
    {
        if (Problem is not null)
        {
            throw new InvalidOperationException("No window to draw in: " + Problem);
        }
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }
}

/// <summary>Art is painted ahead on worker threads and uploaded when it is needed, and only then.</summary>
[Collection("window")]
public class LazyArtTests : IClassFixture<HiddenWindow>
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly HiddenWindow _window;

    public LazyArtTests(HiddenWindow window)
    {
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    [Fact]
    public void OnlyTheMapsShownArePaintedAndEachIsUploadedOnce() => _window.Run(() =>
    {
        using var backdrop = new BackdropArt(3);
        backdrop.StartPainting(1);
        Assert.False(backdrop.IsPrepared(1));

        Raylib.BeginDrawing();
        Raylib.BeginMode2D(new Camera2D(new Vector2(160, 90), Vector2.Zero, 0f, 9f));
        // Map 4 wraps to map 1: drawing it uploads the painting already under way.
        backdrop.Draw(4, new RectangleF(-10f, -5f, 20f, 10f), 0f);
        Raylib.EndMode2D();
        Raylib.EndDrawing();

        Assert.True(backdrop.IsPrepared(1));
        Assert.False(backdrop.IsPrepared(0));
        Assert.False(backdrop.IsPrepared(2));
        Assert.False(backdrop.IsBaked);

        backdrop.Prepare(0);
        Assert.True(backdrop.IsPrepared(0));
        Assert.False(backdrop.IsPrepared(2));
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GlyphsRasterisedAheadAreUsedUnlessMoreWereAskedFor(bool askForMore) => _window.Run(() =>
    {
        var data = FontFileData.Load(DejaVu);
        Assert.NotNull(data);
        using var face = new FontFace(data, 32, Codepoints.Ascii());
        face.RasteriseAhead();
        if (askForMore)
        {
            face.Request('Ặ');
        }
        face.Reload();

        Assert.True(face.Loaded);
        Assert.True(face.TryGet('A', out var a) && a.Advance > 0f);
        // A letter asked for while the ahead work ran is never lost to it.
        Assert.Equal(askForMore, face.TryGet('Ặ', out _));
    });
}
