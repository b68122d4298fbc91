using Reefbite;

// Standard output carries only what was asked for (--help); every message for people goes to standard error.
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

if (!options.Headless && Reefbite.Desktop.DisplayCheck.Problem() is { } problem)
{
    console.WriteLine("reefbite: " + problem);
    return 1;
}

Reefbite.Desktop.StartupTimes.Mark("main");
// The first frame's art is painted on other cores while the game is set up and the window opens.
var warmUp = options.Headless ? null : Reefbite.Desktop.ArtWarmUp.Start();
GameHost host;
try
{
    host = new GameHost(options, console);
}
catch (BadOptionException e)
{
    console.WriteLine("reefbite: " + e.Message);
    return 2;
}
using (host)
{
    Reefbite.Desktop.StartupTimes.Mark("game built");
    host.StartMatch();
    if (options.Headless)
    {
        host.RunHeadless(options.SimulateSeconds!.Value);
        return 0;
    }
    return Reefbite.Desktop.DesktopRunner.Run(host.Game, new Reefbite.Desktop.WindowOptions
    {
        WarmUp = warmUp,
        // For measuring launch time: show one frame, say when, and leave.
        ExitAfterFirstFrame = Environment.GetEnvironmentVariable("REEFBITE_EXIT_AFTER_FIRST_FRAME") == "1",
        Fullscreen = options.Fullscreen,
        ScreenshotPath = options.Screenshot,
        ScreenshotAfter = options.After,
        Seed = host.Seed,
    }, console);
}
