using System.Diagnostics;
using Raylib_cs;
using Reefbite.Desktop.Audio;
using Reefbite.Desktop.Rendering;
using Reefbite.Game.Match;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;

namespace Reefbite.Desktop;

/// <summary>
/// The window: opens it, then each frame reads input, ticks the game, plays its sounds and draws
/// the world and the screens. All raylib calls stay on this thread.
/// </summary>
public static class DesktopRunner
{
    /// <summary>Runs the game scene alone until the window closes (or the screenshot is taken); returns the exit code.</summary>
    public static int Run(GameScene game, WindowOptions options, TextWriter console) =>
        Run(() => new SceneSequence(null, Task.FromResult(game), game.Content), options, console);

    /// <summary>
    /// Runs the scenes <paramref name="scenes"/> gives — the loading scene, then the game scene — asking for
    /// them only once the window is open, so they can be set up on another thread meanwhile. Nothing is drawn
    /// if the window does not open; <paramref name="scenes"/> is then not called.
    /// </summary>
    public static int Run(Func<SceneSequence> scenes, WindowOptions options, TextWriter console)
    {
        StartupTimes.Mark("runner");
        var warmUp = options.WarmUp ?? ArtWarmUp.Start();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No multisampling: under software GL it doubles the cost of every frame, and everything
        // drawn is baked art that is already smooth at its size.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Reefbite");
        if (!Raylib.IsWindowReady())
        {
            console.WriteLine("reefbite: the window could not be opened.");
            return 1;
        }
        StartupTimes.Mark("window open");
        SceneSequence sequence;
        try
        {
            sequence = scenes();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        return Run(sequence, warmUp, options, console);
    }

    private static int Run(SceneSequence scenes, ArtWarmUp warmUp, WindowOptions options, TextWriter console)
    {
        // Which fonts were found is only worth saying when none was.
        var art = new ArtSet(scenes.Content, warmUp, line =>
        {
            if (!line.StartsWith("Font for", StringComparison.Ordinal))
            {
                console.WriteLine(line);
            }
        });
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        // 60 until the match controller's first frame asks for its own rate (vertical sync is on from the start).
        var appliedFps = 60;
        Raylib.SetTargetFPS(options.Uncapped ? 0 : appliedFps);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // The low-memory notification comes from the services scene's tick, on this thread, outside drawing.
        Action freeArt = art.FreeUnused;
        Reefbite.Game.Services.ApplicationStart.LowMemory += freeArt;
        using var audio = new AudioOut(console);
        StartupTimes.Mark("audio");
        var labels = new LabelAtlas(art);
        // The world is drawn only once the game scene runs; the loading scene is its canvas alone.
        WorldRenderer? world = null;
        UiRenderer? screens = null;
        UiCanvas? shownCanvas = null;
        GameScene? game = null;

        var scripted = options.ScreenshotPath is not null || options.MaxFrames > 0 || options.ReplacesInput;
        var elapsed = 0.0;
        var frames = 0;
        var draw = new Stopwatch();
        var exitCode = 0;
        // Renderers for the running scene: its canvas, and the world once the game scene runs.
        void Follow()
        {
            if (scenes.Canvas != shownCanvas)
            {
                shownCanvas = scenes.Canvas;
                screens = new UiRenderer(shownCanvas, art, labels);
                shownCanvas.TextMeasurer = art.Measurer;
                shownCanvas.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            if (scenes.Game is { } entered && entered != game)
            {
                game = entered;
                world = new WorldRenderer(game, art, labels);
                game.Scene.Device.Clipboard = new RaylibClipboard();
                game.Camera.ScreenWidth = Raylib.GetScreenWidth();
                game.Camera.ScreenHeight = Raylib.GetScreenHeight();
            }
        }

        // A window that never had the focus (no window manager) has not lost it.
        bool focused = Raylib.IsWindowFocused();
        // Coming back counts only after a loss: a window that gets the focus for the first time is not returning.
        bool hadFocus = focused;
        // Esc is the game's (back, pause): only closing the window quits.
        while (!Raylib.WindowShouldClose())
        {
            Follow();
            var input = scenes.Scene.Input;
            if (!options.ReplacesInput)
            {
                InputMapper.Read(input);
                // True on the frame the window loses the focus.
                bool nowFocused = Raylib.IsWindowFocused();
                input.FocusLost = focused && !nowFocused;
                input.FocusGained = !focused && nowFocused && hadFocus;
                hadFocus |= nowFocused;
                focused = nowFocused;
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (game is not null)
            {
                game.Camera.ScreenWidth = w;
                game.Camera.ScreenHeight = h;
            }
            shownCanvas!.SetScreenSize(w, h);

            // A scripted run (screenshot, measurement) steps exactly 1/60 s a frame, so it shows the same moment on any machine.
            var dt = scripted ? 1f / 60f : Raylib.GetFrameTime();
            options.BeforeTick?.Invoke();
            scenes.Tick(dt);
            if (!options.Uncapped && GameController.Instance?.targetFrameRate is > 0 and var fps && fps != appliedFps)
            {
                appliedFps = fps;
                Raylib.SetTargetFPS(fps);
            }
            if (scenes.TakeRetiredAudio() is { } retired)
            {
                audio.Update(retired);
            }
            audio.Update(scenes.Scene.Audio);
            elapsed += dt;
            frames++;

            art.BeginFrame(game, game is null ? 0 : WorldRenderer.ShownMap());
            draw.Restart();
            var now = (float)scenes.Scene.Clock.UnscaledTimeAsDouble;
            // A tick may have let the game scene in: draw what runs now.
            Follow();
            // Labels that look new are baked before the frame begins: no render-target switch mid-frame.
            shownCanvas!.Layout();
            labels.BeginFrame();
            world?.Prepare(w, h, now);
            screens!.Prepare();
            labels.Bake();
            Raylib.BeginDrawing();
            if (world is null)
            {
                Raylib.ClearBackground(Color.Black);
            }
            world?.Draw(w, h, now);
            screens.Draw();
            var shoot = options.ScreenshotPath is not null && elapsed + 1e-9 >= options.ScreenshotAfter;
            var asked = options.ScreenshotRequest?.Invoke();
            if (shoot || asked is not null)
            {
                Rlgl.DrawRenderBatchActive();
                if (!Screenshot.Save((shoot ? options.ScreenshotPath : asked)!, console))
                {
                    exitCode = 1;
                    shoot = true;
                }
            }
            Raylib.EndDrawing();
            draw.Stop();
            options.FrameDrawn?.Invoke(draw.Elapsed.TotalMilliseconds);
            if (StartupTimes.Enabled && (frames <= 3 || frames % 300 == 0))
            {
                StartupTimes.Mark($"frame {frames} drawn in {draw.Elapsed.TotalMilliseconds:0.0} ms");
            }
            if (frames == 1)
            {
                if (options.ExitAfterFirstFrame)
                {
                    Console.Out.WriteLine($"first_frame_ms: {StartupTimes.SinceProcessStart():0}");
                    break;
                }
                art.AfterFirstFrame(scenes.Content);
                audio.StartSounds();
                StartupTimes.Mark("after the first frame");
            }
            if (shoot || (options.MaxFrames > 0 && frames >= options.MaxFrames))
            {
                break;
            }
            if (options.ExitCode?.Invoke() is { } code)
            {
                exitCode = code;
                break;
            }
        }
        Reefbite.Game.Services.ApplicationStart.LowMemory -= freeArt;
        labels.Dispose();
        art.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }
}
