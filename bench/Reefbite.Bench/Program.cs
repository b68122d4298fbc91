using System.Diagnostics;
using System.Numerics;
using Reefbite;
using Reefbite.Desktop;
using Reefbite.Engine;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;

// Headless: a 90 s quick match (plus the countdown) on one thread, 1/60 s a frame.
var options = CommandLine.Parse(new[] { "--headless", "--quick-match", "--simulate", "95", "--seed", "1", "--data-dir", Path.Combine(Path.GetTempPath(), "reefbite-bench") }, out _)!;
var (simSpeed, allocPerFrame, gen0) = MeasureMatch(options);
// The same match again in a fresh game: the code the first one met only after its warm-up (kills, respawns,
// level-ups, the boss) is compiled by now, so this reads the simulation alone.
var (simSpeedWarm, _, _) = MeasureMatch(options);

// The whole simulation with a bigger enemy pool (a bench-only scene value), steady state after a warm-up.
var sim100 = SimMillisecondsPerFrame(options, 100, 600);
var sim1000 = SimMillisecondsPerFrame(options, 1000, 120);

// The physics step alone, at two sizes of the same crowd: a sweep that slipped to quadratic shows as a ratio
// far above 10 between the two figures.
var physics500 = PhysicsMilliseconds(500, 400);
var physics5000 = PhysicsMilliseconds(5000, 60);

Console.WriteLine($"sim_speed_x: {simSpeed:0}");
Console.WriteLine($"sim_speed_warm_x: {simSpeedWarm:0}");
Console.WriteLine($"alloc_bytes_per_frame: {allocPerFrame:0.0}");
Console.WriteLine($"gen0_collections: {gen0}");

Console.WriteLine($"sim_ms_per_frame_100: {sim100:0.000}");
Console.WriteLine($"sim_ms_per_frame_1000: {sim1000:0.000}");
Console.WriteLine($"physics_ms_500: {physics500:0.000}");
Console.WriteLine($"physics_ms_5000: {physics5000:0.000}");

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
    host.Start();
    var pilot = new Reefbite.Game.Autoplay.Autopilot(host.Game, 1);
    var shown = 0;
    DesktopRunner.Run(host.Game, new WindowOptions
    {
        Uncapped = true,
        MaxFrames = 660,
        BeforeTick = () =>
        {
            pilot.BeforeTick();
            shown = FillTheView(host.Game);
        },
        FrameDrawn = ms => times.Add(ms),
    }, TextWriter.Null);
    Console.WriteLine($"draw_fish_in_view: {shown}");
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
Console.WriteLine("sim_speed_warm_x: the same figure for a second such match in the same process, once the first has compiled every path the match takes");
Console.WriteLine("alloc_bytes_per_frame: managed bytes allocated per frame over that match, after a 5 s warm-up");
Console.WriteLine("gen0_collections: garbage collections during that match (target 0)");
Console.WriteLine("sim_ms_per_frame_100, sim_ms_per_frame_1000: milliseconds of simulation per 1/60 s frame of a quick match with that many pooled enemies, every pooled enemy shown across the arena at the start of play, 5 s of warm-up, the player shielded");
Console.WriteLine("physics_ms_500, physics_ms_5000: milliseconds per fixed step (fixed updates moving the fish, then the physics pass) of that many trigger circles swimming in an arena of constant density");
Console.WriteLine("draw_ms_median, draw_ms_p95: milliseconds to draw one frame of a match (world and HUD), 600 frames without the frame cap, the whole enemy roster with its labels, the eggs and the boss held in view around the player (shielded)");
Console.WriteLine("draw_fish_in_view: enemy fish shown in view on the last measured frame");
Console.WriteLine("launch_ms: milliseconds from starting the built game to its first frame on screen, median of 5 launches (after one unmeasured launch)");
Console.WriteLine("rss_mb: resident memory of the built game 30 s into a windowed quick match (the player idle)");

// A 90 s quick match after a 5 s warm-up: simulated seconds per wall second, managed bytes allocated per
// frame, garbage collections.
static (double Speed, double AllocPerFrame, int Gen0) MeasureMatch(CommandLine options)
{
    using var host = new GameHost(options, TextWriter.Null);
    host.Start();
    host.RunHeadless(5); // warm-up
    var frames = 90 * 60;
    var gcBefore = GC.CollectionCount(0);
    var allocBefore = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    host.RunHeadless(90);
    sw.Stop();
    return (90.0 / sw.Elapsed.TotalSeconds, (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)frames, GC.CollectionCount(0) - gcBefore);
}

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

// Keeps every pooled enemy (the whole roster, each with its labels) and every egg on screen around
// the player, who is shielded so the match keeps going; a fish eaten comes back the next frame.
// Returns how many enemies are shown.
static int FillTheView(Reefbite.Game.Authoring.GameScene game)
{
    var pool = Reefbite.Game.Match.ObjectPool.Instance;
    var ec = Reefbite.Game.Match.EnemyController.Instance;
    if (pool is null || ec is null || game.UI.GetGameState() != Reefbite.Game.Common.GameState.StartGame)
    {
        return 0;
    }
    if (Reefbite.Game.PlayerFish.Shield.Instance is { } shield && !Reefbite.Game.PlayerFish.Shield.isBatKhien)
    {
        shield.ActiveShield(100000);
    }
    var p = game.Player.Transform.Position;
    var n = pool.gameEnemies.Count;
    var shown = 0;
    for (var i = 0; i < n; i++)
    {
        if (ec.FishAt(i) is not { } e)
        {
            continue;
        }
        if (!pool.gameEnemies[i].ActiveSelf)
        {
            e.OnLife();
            e.currentExperience = 100 + i * 300;
            e.SetLevel(e.currentExperience);
            pool.gameEnemies[i].SetActive(true);
        }
        // Two rows across the view, clear of the player.
        var col = i % 7;
        var row = i / 7 % 2;
        pool.gameEnemies[i].Transform.Position = new Vector3(p.X - 7.5f + col * 2.5f, p.Y + (row == 0 ? 2.6f : -2.6f), 0f);
        e.Transform.LocalPosition = Vector3.Zero;
        shown++;
    }
    // The boss too, below the player, for the whole measurement (its visit would take it away after 30 s).
    if (Reefbite.Game.Boss.BossController.Instance is { boss: { } boss } bc)
    {
        if (!boss.ActiveSelf)
        {
            bc.SinhBoss();
        }
        boss.Transform.Position = new Vector3(p.X + 3f, p.Y - 4.5f, 0f);
    }
    for (var i = 0; i < pool.gameEggs.Count; i++)
    {
        var egg = pool.gameEggs[i];
        if (!egg.ActiveSelf)
        {
            egg.SetActive(true);
        }
        egg.Transform.Position = new Vector3(p.X - 6f + i % 12 * 1.1f, p.Y + 0.9f * (i / 12 % 3 - 1), 0f);
    }
    return shown;
}

// A quick match whose enemy pool holds `enemies` (set before the pool is built on the first frame),
// every one of them shown across the arena once play starts, the player under a shield for the whole run.
static double SimMillisecondsPerFrame(CommandLine options, int enemies, int frames)
{
    using var host = new GameHost(options, TextWriter.Null);
    var pool = Reefbite.Game.Match.ObjectPool.Instance!;
    var ec = Reefbite.Game.Match.EnemyController.Instance!;
    pool.amountEnemies = enemies;
    host.Start();
    host.RunHeadless(4);
    Reefbite.Game.PlayerFish.Shield.Instance?.ActiveShield(100000);
    var random = new GameRandom(7);
    for (var i = 0; i < pool.gameEnemies.Count; i++)
    {
        if (pool.gameEnemies[i].ActiveSelf || ec.FishAt(i) is not { } e)
        {
            continue;
        }
        e.OnLife();
        e.currentExperience = random.Range(70, 3000);
        e.SetLevel(e.currentExperience);
        pool.gameEnemies[i].Transform.Position = new Vector3(random.Range(-19f, 19f), random.Range(-10f, 10f), 0f);
        e.Transform.LocalPosition = Vector3.Zero;
        pool.gameEnemies[i].SetActive(true);
    }
    host.RunHeadless(5);
    var sw = Stopwatch.StartNew();
    host.RunHeadless(frames / 60.0);
    sw.Stop();
    return sw.Elapsed.TotalMilliseconds / frames;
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
        using var p = StartGame(dll, dataDir, "--quick-match", exitAfterFirstFrame: true);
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

// Fish-like circles (radius 0.4 to 1 world unit) wandering an arena sized so the crowd's density stays the same.
static double PhysicsMilliseconds(int count, int steps)
{
    var scene = new Scene(random: new GameRandom(3));
    var loop = new GameLoop(scene);
    var side = MathF.Sqrt(count) * 2.5f;
    var random = new Random(11);
    for (var i = 0; i < count; i++)
    {
        var o = scene.Create("fish");
        o.Transform.LocalPosition = new Vector3((float)random.NextDouble() * side, (float)random.NextDouble() * side, 0f);
        o.AddComponent(new CircleCollider { Radius = 0.4f + (float)random.NextDouble() * 0.6f, IsTrigger = true });
        o.AddComponent<Rigidbody>();
        o.AddComponent(new BenchFish { Side = side, Heading = (float)(random.NextDouble() * Math.Tau) });
    }
    for (var i = 0; i < 30; i++)
    {
        loop.Tick(scene.Clock.FixedDeltaTime);
    }
    var sw = Stopwatch.StartNew();
    for (var i = 0; i < steps; i++)
    {
        loop.Tick(scene.Clock.FixedDeltaTime); // exactly one fixed step
    }
    sw.Stop();
    return sw.Elapsed.TotalMilliseconds / steps;
}

/// <summary>Swims at 3 units a second, turning a little each step and turning back at the arena's walls.</summary>
internal sealed class BenchFish : Behaviour
{
    private Rigidbody _body = null!;
    public float Side { get; init; }
    public float Heading { get; set; }

    protected override void Start() => _body = GameObject.GetComponent<Rigidbody>()!;

    protected override void FixedUpdate()
    {
        var p = _body.Position;
        Heading += (Scene.Random.Range(0f, 1f) - 0.5f) * 0.4f;
        var dir = new Vector2(MathF.Cos(Heading), MathF.Sin(Heading));
        if ((p.X < 0f && dir.X < 0f) || (p.X > Side && dir.X > 0f))
        {
            Heading = MathF.PI - Heading;
        }
        if ((p.Y < 0f && dir.Y < 0f) || (p.Y > Side && dir.Y > 0f))
        {
            Heading = -Heading;
        }
        _body.MovePosition(p + new Vector2(MathF.Cos(Heading), MathF.Sin(Heading)) * 3f * Clock.DeltaTime);
    }
}
