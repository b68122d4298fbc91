using Reefbite;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine("reefbite: " + error);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.Headless)
{
    using var host = new GameHost(options, Console.Out);
    host.StartMatch();
    host.RunHeadless(options.SimulateSeconds!.Value);
    return 0;
}

var problem = Reefbite.Desktop.DisplayCheck.Problem();
if (problem is not null)
{
    Console.Error.WriteLine("reefbite: " + problem);
    return 1;
}
Reefbite.Desktop.StartupTimes.Mark("main");
// The first frame's art is painted on other cores, and the game is set up on another thread, while
// this one opens the window.
var warmUp = Reefbite.Desktop.ArtWarmUp.Start();
var building = Task.Run(() => new GameHost(options, Console.Out));
try
{
    return Reefbite.Desktop.DesktopRunner.Run(() =>
    {
        var host = building.GetAwaiter().GetResult();
        Reefbite.Desktop.StartupTimes.Mark("game built");
        host.StartMatch();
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
    }, Console.Out);
}
finally
{
    building.GetAwaiter().GetResult().Dispose();
}
