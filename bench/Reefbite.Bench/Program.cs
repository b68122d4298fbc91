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

Console.WriteLine();
Console.WriteLine("sim_speed_x: simulated seconds per wall second of a headless 90 s quick match on one thread (autopilot steering)");
Console.WriteLine("alloc_bytes_per_frame: managed bytes allocated per frame over that match, after a 5 s warm-up");
Console.WriteLine("gen0_collections: garbage collections during that match (target 0)");
Console.WriteLine("draw_ms_median, draw_ms_p95: milliseconds to draw one frame of a match (world and HUD), 600 frames without the frame cap");
