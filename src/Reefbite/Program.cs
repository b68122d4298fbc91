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
    using var host = new GameHost(options, Console.Error);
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
using (var host = new GameHost(options, Console.Error))
{
    host.StartMatch();
    return Reefbite.Desktop.DesktopRunner.Run(host.Game, new Reefbite.Desktop.WindowOptions
    {
        Fullscreen = options.Fullscreen,
        ScreenshotPath = options.Screenshot,
        ScreenshotAfter = options.After,
        Seed = host.Seed,
    }, Console.Error);
}
