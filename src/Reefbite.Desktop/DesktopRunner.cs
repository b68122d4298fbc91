using System.Diagnostics;
using Raylib_cs;
using Reefbite.Desktop.Audio;
using Reefbite.Desktop.Rendering;
using Reefbite.Game.Match;
using Reefbite.Game.Authoring;

namespace Reefbite.Desktop;

/// <summary>
/// The window: opens it, then each frame reads input, ticks the game, plays its sounds and draws
/// the world and the screens. All raylib calls stay on this thread.
/// </summary>
public static class DesktopRunner
{
    /// <summary>Runs until the window closes (or the screenshot is taken); returns the exit code.</summary>
    public static int Run(GameScene game, WindowOptions options, TextWriter console) => Run(() => game, options, console);

    /// <summary>
    /// As <see cref="Run(GameScene, WindowOptions, TextWriter)"/>, asking for the game only once the
    /// window is open, so the game can be set up on another thread meanwhile. Nothing is drawn if the
    /// window does not open; <paramref name="game"/> is then not called.
    /// </summary>
    public static int Run(Func<GameScene> game, WindowOptions options, TextWriter console)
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
        GameScene scene;
        try
        {
            scene = game();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        return Run(scene, warmUp, options, console);
    }

    private static int Run(GameScene game, ArtWarmUp warmUp, WindowOptions options, TextWriter console)
    {
        // Which fonts were found is only worth saying when none was.
        var art = new ArtSet(game.Content, warmUp, line =>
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

        using var audio = new AudioOut(console);
        StartupTimes.Mark("audio");
        var labels = new LabelAtlas(art);
        var world = new WorldRenderer(game, art, labels);
        var screens = new UiRenderer(game.Canvas, art, labels);
        game.Canvas.TextMeasurer = art.Measurer;

        var scripted = options.ScreenshotPath is not null || options.MaxFrames > 0;
        var elapsed = 0.0;
        var frames = 0;
        var draw = new Stopwatch();
        var exitCode = 0;
        while (!Raylib.WindowShouldClose())
        {
            var input = game.Scene.Input;
            InputMapper.Read(input);
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            {
                break;
            }

            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            game.Camera.ScreenWidth = w;
            game.Camera.ScreenHeight = h;
            game.Canvas.SetScreenSize(w, h);

            // A scripted run (screenshot, measurement) steps exactly 1/60 s a frame, so it shows the same moment on any machine.
            var dt = scripted ? 1f / 60f : Raylib.GetFrameTime();
            options.BeforeTick?.Invoke();
            game.Loop.Tick(dt);
            if (!options.Uncapped && GameController.Instance?.targetFrameRate is > 0 and var fps && fps != appliedFps)
            {
                appliedFps = fps;
                Raylib.SetTargetFPS(fps);
            }
            audio.Update(game.Scene.Audio);
            elapsed += dt;
            frames++;

            art.BeginFrame(game, WorldRenderer.ShownMap());
            draw.Restart();
            var now = (float)game.Scene.Clock.UnscaledTimeAsDouble;
            // Labels that look new are baked before the frame begins: no render-target switch mid-frame.
            game.Canvas.Layout();
            labels.BeginFrame();
            world.Prepare(w, h, now);
            screens.Prepare();
            labels.Bake();
            Raylib.BeginDrawing();
            world.Draw(w, h, now);
            screens.Draw();
            var shoot = options.ScreenshotPath is not null && elapsed + 1e-9 >= options.ScreenshotAfter;
            if (shoot)
            {
                Rlgl.DrawRenderBatchActive();
                exitCode = Screenshot.Save(options.ScreenshotPath!, console) ? 0 : 1;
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
                art.AfterFirstFrame(game.Content);
                audio.StartSounds();
                StartupTimes.Mark("after the first frame");
            }
            if (shoot || (options.MaxFrames > 0 && frames >= options.MaxFrames))
            {
                break;
            }
        }
        labels.Dispose();
        art.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }
}
