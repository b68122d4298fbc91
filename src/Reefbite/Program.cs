using Reefbite;

// Standard output carries only what was asked for (--help, the launch probe's line); every message for
// people goes to standard error.
var console = Console.Error;
var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    console.WriteLine("reefbite: " + error);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.ExportSounds is { } soundDir)
{
    // Needs neither a display nor a sound device.
    return Reefbite.Desktop.Audio.SoundExport.Run(soundDir, console) ? 0 : 2;
}

if (!options.Headless && Reefbite.Desktop.DisplayCheck.Problem() is { } problem)
{
    console.WriteLine("reefbite: " + problem);
    return 1;
}

FileStream? trace;
try
{
    trace = options.Trace is null ? null : GameHost.OpenTrace(options.Trace);
}
catch (BadOptionException e)
{
    console.WriteLine("reefbite: " + e.Message);
    return 2;
}

// A script that does not parse is refused before anything starts.
Reefbite.Game.Autoplay.InputScript? script = null;
if (options.InputScript is { } scriptPath)
{
    script = Reefbite.Game.Autoplay.InputScript.Load(scriptPath, out var scriptError);
    if (script is null || (options.Headless && script.NeedsWindow))
    {
        trace?.Dispose();
        console.WriteLine("reefbite: " + (scriptError ?? $"{scriptPath}: screenshot needs a window; drop --headless"));
        return 2;
    }
}

if (options.Headless)
{
    using var host = new GameHost(options, console, trace);
    return host.RunHeadless(options.SimulateSeconds!.Value, script);
}

Reefbite.Desktop.StartupTimes.Mark("main");
// The first frame's art is painted on other cores, and the game is set up on other threads while this one
// opens the window: the host (profile, content, trace) first, then the game scene, which may still be
// building while the splash shows.
var warmUp = Reefbite.Desktop.ArtWarmUp.Start();
var hosting = Task.Run(() => new GameHost(options, console, trace, buildGame: false));
var building = hosting.ContinueWith(h => h.GetAwaiter().GetResult().BuildGame(), TaskScheduler.Default);
Reefbite.Game.Autoplay.InputScriptPlayer? player = null;
GameHost? started = null;
try
{
    return Reefbite.Desktop.DesktopRunner.Run(() =>
    {
        var host = hosting.GetAwaiter().GetResult();
        started = host;
        Reefbite.Desktop.StartupTimes.Mark("host set up");
        var scenes = host.Start(building);
        if (script is not null)
        {
            player = new Reefbite.Game.Autoplay.InputScriptPlayer(script, scenes);
        }
        return scenes;
    }, new Reefbite.Desktop.WindowOptions
    {
        WarmUp = warmUp,
        // For measuring launch time: show one frame, say when, and leave.
        ExitAfterFirstFrame = Environment.GetEnvironmentVariable("REEFBITE_EXIT_AFTER_FIRST_FRAME") == "1",
        Fullscreen = options.Fullscreen,
        ScreenshotPath = options.Screenshot,
        ScreenshotAfter = options.After,
        Seed = options.Seed ?? 0,
        ReplacesInput = script is not null,
        BeforeTick = script is not null ? () => player?.BeforeTick() : options.Autopilot ? () => started?.Pilot() : null,
        ScreenshotRequest = script is not null ? () => player?.ScreenshotRequest : null,
        ExitCode = script is not null ? () => ScriptEnd(player, console) : null,
    }, console);
}
finally
{
    // The game scene may still be building if the window closed early: let it finish before the host goes.
    try
    {
        building.Wait();
    }
    catch (AggregateException)
    {
    }
    if (hosting.IsCompletedSuccessfully)
    {
        hosting.Result.Dispose();
    }
}

// The window's exit code once the script has run out (0) or failed (its one line said first).
static int? ScriptEnd(Reefbite.Game.Autoplay.InputScriptPlayer? player, TextWriter console)
{
    if (player is not { Finished: true })
    {
        return null;
    }
    if (player.Failure is { } failure)
    {
        console.WriteLine("reefbite: " + failure);
        return Reefbite.Game.Autoplay.InputScriptPlayer.FailureExitCode;
    }
    return 0;
}
