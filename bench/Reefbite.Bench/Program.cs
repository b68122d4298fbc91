using System.Diagnostics;
using Reefbite;
using Reefbite.Desktop;

// Headless: a 90 s quick match (plus the countdown) on one thread, 1/60 s a frame.
var options = CommandLine.Parse(new[] { "--headless", "--simulate", "95", "--seed", "1", "--data-dir", Path.Combine(Path.GetTempPath(), "reefbite-bench") }, out _)!;
double simSpeed, allocPerFrame;
int gen0;
using (var host = new GameHost(options, TextWriter.Null))
{
    host.StartMatch();
    host.RunHeadless(5); // warm-up
    var frames = 90 * 60;
    var gcBefore = GC.CollectionCount(0);
    var allocBefore = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    host.RunHeadless(90);
    sw.Stop();
    allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)frames;
    gen0 = GC.CollectionCount(0) - gcBefore;
    simSpeed = 90.0 / sw.Elapsed.TotalSeconds;
}

Console.WriteLine($"sim_speed_x: {simSpeed:0}");
Console.WriteLine($"alloc_bytes_per_frame: {allocPerFrame:0.0}");
Console.WriteLine($"gen0_collections: {gen0}");

// Window: 600 frames of a match drawn without the frame cap (needs a display; under xvfb-run here).
var problem = DisplayCheck.Problem();
string launch = "n/a", rss = "n/a";
if (problem is null)
{
    // The built game as a player starts it (its profile in a scratch directory), in processes of its own.
    var game = GameDll();
    var dataDir = Path.Combine(Path.GetTempPath(), "reefbite-bench-window");
    if (game is not null)
    {
        launch = Launch(game, dataDir);
        rss = ResidentAfter(game, dataDir, TimeSpan.FromSeconds(30));
    }
    else
    {
        launch = rss = "n/a (the built game was not found)";
    }
}
if (problem is null)
{
    var times = new List<double>();
    using var host = new GameHost(options, TextWriter.Null);
    host.StartMatch();
    var pilot = new Reefbite.Game.Autoplay.Autopilot(host.Game, 1);
    DesktopRunner.Run(host.Game, new WindowOptions { Uncapped = true, MaxFrames = 660, BeforeTick = pilot.BeforeTick, FrameDrawn = ms => times.Add(ms) }, TextWriter.Null);
    var measured = times.Skip(60).OrderBy(t => t).ToList(); // the first second bakes the art
    Console.WriteLine($"draw_ms_median: {measured[measured.Count / 2]:0.00}");
    Console.WriteLine($"draw_ms_p95: {measured[(int)(measured.Count * 0.95)]:0.00}");
}
else
{
    Console.WriteLine("draw_ms_median: n/a (" + problem + ")");
    Console.WriteLine("draw_ms_p95: n/a");
}
Console.WriteLine($"launch_ms: {launch}");
Console.WriteLine($"rss_mb: {rss}");

Console.WriteLine();
Console.WriteLine("sim_speed_x: simulated seconds per wall second of a headless 90 s quick match on one thread (autopilot steering)");
Console.WriteLine("alloc_bytes_per_frame: managed bytes allocated per frame over that match, after a 5 s warm-up");
Console.WriteLine("gen0_collections: garbage collections during that match (target 0)");
Console.WriteLine("draw_ms_median, draw_ms_p95: milliseconds to draw one frame of a match (world and HUD), 600 frames without the frame cap");
Console.WriteLine("launch_ms: milliseconds from starting the built game to its first frame on screen, median of 5 launches (after one unmeasured launch)");
Console.WriteLine("rss_mb: resident memory of the built game 30 s into a windowed quick match (the player idle)");

// The game the bench's build made: src/Reefbite/bin/Release/net10.0/reefbite.dll under the repository.
static string? GameDll()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Reefbite.sln")))
        {
            var dll = Path.Combine(dir.FullName, "src", "Reefbite", "bin", "Release", "net10.0", "reefbite.dll");
            return File.Exists(dll) ? dll : null;
        }
    }
    return null;
}

static Process StartGame(string dll, string dataDir, string args, bool exitAfterFirstFrame)
{
    var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    info.ArgumentList.Add(dll);
    foreach (var a in $"--seed 1 --data-dir {dataDir} {args}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
    {
        info.ArgumentList.Add(a);
    }
    if (exitAfterFirstFrame)
    {
        info.Environment["REEFBITE_EXIT_AFTER_FIRST_FRAME"] = "1";
    }
    var p = Process.Start(info)!;
    p.ErrorDataReceived += (_, _) => { };
    p.BeginErrorReadLine();
    return p;
}

// Wall time from starting the process to the line it prints once its first frame is presented.
static string Launch(string dll, string dataDir)
{
    var times = new List<double>();
    for (var i = 0; i < 6; i++)
    {
        var sw = Stopwatch.StartNew();
        using var p = StartGame(dll, dataDir, "", exitAfterFirstFrame: true);
        double? shown = null;
        var reading = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                if (shown is null && line.StartsWith("first_frame_ms:", StringComparison.Ordinal))
                {
                    shown = sw.Elapsed.TotalMilliseconds;
                }
            }
        });
        if (!reading.Wait(TimeSpan.FromSeconds(60)))
        {
            p.Kill();
            p.WaitForExit();
            return "n/a (the game showed no first frame within 60 s)";
        }
        p.WaitForExit();
        if (shown is null)
        {
            return $"n/a (the game exited with {p.ExitCode} before its first frame)";
        }
        if (i > 0)
        {
            times.Add(shown.Value);
        }
    }
    times.Sort();
    return $"{times[times.Count / 2]:0}";
}

static string ResidentAfter(string dll, string dataDir, TimeSpan after)
{
    using var p = StartGame(dll, dataDir, "--quick-match", exitAfterFirstFrame: false);
    p.OutputDataReceived += (_, _) => { };
    p.BeginOutputReadLine();
    if (p.WaitForExit(after))
    {
        return $"n/a (the game exited with {p.ExitCode} early)";
    }
    string? kb = null;
    try
    {
        foreach (var line in File.ReadLines($"/proc/{p.Id}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                kb = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
            }
        }
    }
    catch (IOException)
    {
        // Not Linux, or the process just ended.
    }
    p.Kill();
    p.WaitForExit();
    return kb is null ? "n/a (no /proc status)" : $"{long.Parse(kb) / 1024.0:0}";
}
