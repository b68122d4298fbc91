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

if (options.Headless)
{
    using var host = new GameHost(options, console, trace);
    host.StartMatch();
    host.RunHeadless(options.SimulateSeconds!.Value);
    return 0;
}

Reefbite.Desktop.StartupTimes.Mark("main");
// The first frame's art is painted on other cores, and the game is set up on another thread, while
// this one opens the window.
var warmUp = Reefbite.Desktop.ArtWarmUp.Start();
var building = Task.Run(() => new GameHost(options, console, trace));
Reefbite.Game.Autoplay.Autopilot? pilot = null;
try
{
    return Reefbite.Desktop.DesktopRunner.Run(() =>
    {
        var host = building.GetAwaiter().GetResult();
        Reefbite.Desktop.StartupTimes.Mark("game built");
        host.StartMatch();
        if (options.Autopilot)
        {
            pilot = new Reefbite.Game.Autoplay.Autopilot(host.Game, host.Seed);
        }
        return host.Game;
    }, new Reefbite.Desktop.WindowOptions
    {
        WarmUp = warmUp,
        // For measuring launch time: show one frame, say when, and leave.
        ExitAfterFirstFrame = Environment.GetEnvironmentVariable("REEFBITE_EXIT_AFTER_FIRST_FRAME") == "1",
        Fullscreen = options.Fullscreen,
        ScreenshotPath = options.Screenshot,
        ScreenshotAfter = options.After,
        Seed = options.Seed ?? 0,
        BeforeTick = options.Autopilot ? () => pilot?.BeforeTick() : null,
    }, console);
}
finally
{
    if (building.IsCompletedSuccessfully)
    {
        building.Result.Dispose();
    }
}
