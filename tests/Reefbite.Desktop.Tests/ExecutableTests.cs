/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its two
 * output streams and the files it leaves. Tests call the short Run, which hands over to the longer
 * one; the run-script test calls the longer one directly with bash. Tests of the game's rules add
 * --trace, parse the JSON line by line and check events picked by their "ev" name. Runs that keep
 * a profile get a fresh directory from TempDir, so saved state passes between two runs only where
 * a test gives both the same directory. Tests that need a window ask DisplayCheck first.
 */
using System.Diagnostics;

namespace Reefbite.Desktop.Tests;

/// <summary>Runs the real executable: the window under the test display, headless runs, bad input.</summary>
[Collection("window")]
public class ExecutableTests
{
    /// <summary>
    /// The path names the managed dll next to the tests, not a native program, so it has to be
    /// handed to dotnet as its first argument.
    /// </summary>
    private static string Exe => Path.Combine(AppContext.BaseDirectory, "reefbite.dll");

    /// <summary>
    /// The dotnet command line sets DOTNET_HOST_PATH for its children, so the game runs on the same
    /// dotnet as the tests; without the variable the dotnet on the PATH is used.
    /// </summary>
    private static (int Code, string Out, string Err) Run(string args, IDictionary<string, string?>? env = null, int timeoutMs = 120_000) =>
        Run(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Exe, args, env, timeoutMs);

    /// <summary>
    /// Here args is cut at spaces and has no quoting, so a value inside it, such as a temp path,
    /// must hold no space. The path in first is passed whole and may contain them.
    /// </summary>
    private static (int Code, string Out, string Err) Run(string program, string first, string args, IDictionary<string, string?>? env, int timeoutMs)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(first);
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            psi.ArgumentList.Add(a);
        }
        if (env is not null)
        {
            foreach (var (k, v) in env)
            {
                // A null value leaves the variable out of the child's environment. That is how
                // tests hide the display, by passing null for DISPLAY and WAYLAND_DISPLAY;
                // variables not listed are inherited.
                psi.Environment[k] = v;
            }
        }
        using var p = Process.Start(psi)!;
        // Both reads must be under way before the wait. A child that fills one pipe while nobody
        // reads it blocks on its write, never exits and would run into the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // Passing true kills the whole process tree. When the program is bash, the build or
            // the game it started would otherwise live on after the test.
            p.Kill(true);
            throw new TimeoutException(program + " " + first + " " + args);
        }
        // Result blocks until each stream is closed, so the text is complete even if the process
        // ended before the last of it was read.
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string TempDir()
    {
        // The random GUID keeps tests and repeated runs apart. Nothing here deletes the directory,
        // so a failed run's trace or screenshot can still be looked at.
        var d = Path.Combine(Path.GetTempPath(), "reefbite-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>
    /// No test may create this directory: cases use it as a parent that does not exist, and the
    /// test below also asserts that the game did not make it.
    /// </summary>
    private const string Missing = "/reefbite-test-missing-dir";

    /// <summary>
    /// Some cases are wrong only in combination: --headless and --simulate are each refused without
    /// the other, and --screenshot x.png without --after. Others name a place that cannot be
    /// written: /tmp is a directory, not a file, and /dev/null/sounds lies below something that is
    /// not a directory, so even root cannot create it.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed abc")]
    [InlineData("--headless")]
    [InlineData("--simulate 5")]
    [InlineData("--screenshot x.png")]
    [InlineData("--headless --simulate -3")]
    [InlineData("--mode blade")]
    [InlineData("--mode")]
    [InlineData("--start-level 10")]
    [InlineData("--start-level two")]
    [InlineData("--profile-level 0")]
    [InlineData("--profile-level 26")]
    [InlineData("--config-url ftp://example.org/c.json")]
    [InlineData("--now 2027-03-31")]
    [InlineData("--analytics-url localhost:4318")]
    [InlineData("--screenshot " + Missing + "/shot.png --after 1")]
    [InlineData("--screenshot shot.jpg --after 1")]
    [InlineData("--headless --simulate 1 --trace " + Missing + "/t.jsonl")]
    [InlineData("--headless --simulate 1 --trace /tmp")]
    [InlineData("--consent maybe")]
    [InlineData("--consent")]
    [InlineData("--export-sounds")]
    [InlineData("--export-sounds /dev/null/sounds")]
    [InlineData("--input-script")]
    [InlineData("--headless --simulate 1 --input-script " + Missing + "/s.txt")]
    public void BadOptionsGiveOneLineOnStandardErrorAndExitCodeTwo(string args)
    {
        var (code, output, err) = Run(args);
        Assert.Equal(2, code);
        // Trim removes the final line break first; otherwise one line would split into two parts
        // and fail.
        Assert.Single(err.Trim().Split('\n'));
        Assert.Equal("", output);
        // A refused option must leave no trace on disk, so the game may not create the missing
        // parent directory while it checks the path.
        Assert.False(Directory.Exists(Missing));
    }

    [Fact]
    public void HelpGoesToStandardOutputAndNamesTheQuickMatchAndTheInputScript()
    {
        var (code, output, err) = Run("--help");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        // The run of spaces belongs to the expected text, so realigning the help's columns means
        // changing this line as well.
        Assert.Contains("--quick-match          straight into a match, skipping the splash and the home screen", output);
        Assert.Contains("--input-script FILE", output);
    }

    /// <summary>
    /// With display true the script inherits the environment and --help must end with 0. With false
    /// both display variables are removed, and exit code 1 shows that the script passes the game's
    /// own exit code through.
    /// </summary>
    [Theory]
    [InlineData("--help", true, 0)]
    [InlineData("--quick-match", false, 1)]
    public void TheRunScriptStartsTheBuiltGame(string args, bool display, int expected)
    {
        // The test output lies some levels below the repository root, so the search climbs until
        // scripts/run.sh is found. Parent is null at the file system's root, which ends the search
        // with an exception.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "scripts", "run.sh")))
        {
            root = root.Parent ?? throw new InvalidOperationException("scripts/run.sh not found above the tests");
        }
        var env = display ? null : new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        // A source newer than the built game makes the script build it first, which can take a while.
        var (code, output, err) = Run("bash", Path.Combine(root.FullName, "scripts", "run.sh"), $"{args} --data-dir {TempDir()}", env, 300_000);
        // The error text is given as the assertion's message, so a failed build or start explains
        // itself in the test report.
        Assert.True(expected == code, err);
        if (display)
        {
            Assert.StartsWith("Usage:", output);
        }
        else
        {
            Assert.Equal("", output);
            // After any word from the build, the game's own: one line about the display.
            Assert.Contains("display", err.Trim().Split('\n')[^1]);
        }
    }

    [Fact]
    public void NoDisplayGivesOneClearLineAndExitCodeOne()
    {
        var (code, _, err) = Run("--quick-match --data-dir " + TempDir(), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, code);
        Assert.Contains("display", err);
    }

    /// <summary>
    /// One 90 s match per mode supplies all the evidence below. It is played twice with one seed,
    /// and the traces must agree before either is examined; after that only the first is parsed.
    /// The counts and times below hold for seed 1, so a change to the game's use of random numbers
    /// can upset them without breaking a rule.
    /// </summary>
    [Theory]
    [InlineData("mouth")]
    [InlineData("sword")]
    public void AFullMatchAgainstTheOpponentsPlaysByTheRules(string mode)
    {
        var dir = TempDir();
        var a = Path.Combine(dir, "a.jsonl");
        var b = Path.Combine(dir, "b.jsonl");
        Assert.Equal(0, Run($"--headless --quick-match --simulate 90 --seed 1 --mode {mode} --trace {a} --data-dir {dir}").Code);
        Assert.Equal(0, Run($"--headless --quick-match --simulate 90 --seed 1 --mode {mode} --trace {b} --data-dir {dir}").Code);
        var lines = WithoutOutbox(a);
        Assert.Equal(lines, WithoutOutbox(b));
        var events = lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        List<System.Text.Json.JsonElement> Of(string ev) => events.Where(e => e.GetProperty("ev").GetString() == ev).ToList();
        double Num(System.Text.Json.JsonElement e, string name) => e.GetProperty(name).GetDouble();
        string Str(System.Text.Json.JsonElement e, string name) => e.GetProperty(name).GetString()!;
        // The view array is read as lowest x, highest x, lowest y, highest y. A point exactly on
        // an edge counts as inside.
        bool Inside(System.Text.Json.JsonElement e)
        {
            var v = e.GetProperty("view").EnumerateArray().Select(x => x.GetDouble()).ToArray();
            return Num(e, "x") >= v[0] && Num(e, "x") <= v[1] && Num(e, "y") >= v[2] && Num(e, "y") <= v[3];
        }
        var sword = mode == "sword";
        // Single also demands that the mode is traced exactly once per run.
        Assert.Equal(sword ? "SwordAttack" : "ReruriVuvu", Str(Of("mode").Single(), "value"));

        // The opening wave stands diagonally off the view; every fish and egg appears outside it.
        var spawns = Of("spawn");
        var wave = spawns.Where(e => e.GetProperty("wave").GetBoolean()).ToList();
        Assert.NotEmpty(wave);
        Assert.All(wave, e =>
        {
            var v = e.GetProperty("view").EnumerateArray().Select(x => x.GetDouble()).ToArray();
            // This is stricter than not being Inside: both axes must be outside. With a view of x
            // -10 to 10 and y -5 to 5, a fish at (12, 0) is outside the view but fails here, while
            // (12, 7) passes.
            Assert.True((Num(e, "x") < v[0] || Num(e, "x") > v[1]) && (Num(e, "y") < v[2] || Num(e, "y") > v[3]));
        });
        // There must be spawns beyond the opening wave, or the loop over newcomers below would
        // check nothing.
        Assert.True(spawns.Count > wave.Count);
        Assert.DoesNotContain(spawns, Inside);
        Assert.NotEmpty(Of("egg_spawn"));
        Assert.DoesNotContain(Of("egg_spawn"), Inside);

        // Newcomers' strength follows the player's level and experience at the draw.
        foreach (var e in spawns.Where(e => !e.GetProperty("wave").GetBoolean()))
        {
            // The player's level and experience are taken from the spawn event itself, since by
            // the end of the match both have moved on.
            int lv = (int)Num(e, "plevel"), pe = (int)Num(e, "pexp");
            if (sword)
            {
                // A newcomer is at most two levels below the player and never above: a player at
                // level 5 allows 3 to 5, one at level 1 allows 0 to 1.
                Assert.InRange((int)Num(e, "level"), Math.Max(0, lv - 2), lv);
                continue;
            }
            (double, double)[] ranges = lv switch
            {
                0 => [(70, 100)], 1 => [(100, 170)], 2 => [(170, 300)], 3 => [(300, 700)], 4 => [(700, 1100)],
                5 => [(10000, 14999), (1100, 1700)], 6 => [(15000, 24999), (1700, 3300)], 7 => [(25000, 30000), (3300, 5000)],
                8 => [(0.7 * pe - 1, 1.5 * pe), (5000, 8500)],
                _ => [(0.7 * pe - 1, Math.Min(1.5 * pe, 999_999_998)), (Math.Min(8500, 0.3 * pe - 1), Math.Max(8500, 0.3 * pe))],
            };
            // One matching range is enough. From level 5 up there are two: one strong, one weak.
            // At level 9 with 40000 experience they are 27999 to 60000 and 8500 to 12000. With
            // 20000 they are 13999 to 30000 and 5999 to 8500, because Min and Max put the ends in
            // order when 0.3 times the experience falls below 8500. The 1 taken off the lower ends
            // leaves room for rounding to whole numbers.
            Assert.Contains(ranges, r => Num(e, "exp") >= r.Item1 && Num(e, "exp") <= r.Item2);
        }

        // With the mouth, at most two fish of cleverness 2 and one of cleverness 3 swim at once.
        if (!sword)
        {
            // Fish events that carry the same frame number form one snapshot, so the caps apply to
            // fish swimming at the same moment, not to the match as a whole.
            foreach (var frame in Of("fish").GroupBy(e => Num(e, "f")))
            {
                Assert.InRange(frame.Count(e => Num(e, "iq") == 2), 0, 2);
                Assert.InRange(frame.Count(e => Num(e, "iq") == 3), 0, 1);
            }
        }

        // Kills go both ways; the player's own death ends its match.
        var kills = Of("kill");
        Assert.Contains(kills, k => Str(k, "killer") == "player");
        Assert.Contains(kills, k => Str(k, "killer") != "player");
        // Each death must have a kill event naming the same killer. A match the player survives
        // passes too, because Assert.All accepts an empty list.
        Assert.All(Of("player_dead"), d => Assert.Contains(kills, k => Str(k, "victim") == "player" && Str(k, "killer") == Str(d, "by")));

        // Eggs are taken, paid 5 experience each in the mouth mode and none with swords; the boss gains nothing.
        var eggs = Of("egg");
        Assert.NotEmpty(eggs);
        // The condition groups as (sword or boss) ? 0 : 5, so the boss earns nothing in either
        // mode.
        Assert.All(eggs, e => Assert.Equal(sword || Str(e, "by") == "boss" ? 0 : 5, (int)Num(e, "exp")));

        // Streak titles name the chain's length (with swords also at 10, 20 and 40).
        var titles = new Dictionary<int, string>
        {
            [2] = "Double Nomnom", [3] = "Triple Nomnom", [4] = "Quadra Nomnom", [5] = "Penta Nomnom",
            [10] = "Rampage", [20] = "Unstopable", [40] = "Godlike",
        };
        var streaks = Of("streak");
        Assert.NotEmpty(streaks);
        // Looking up a count that is not in the table throws, so a title given for a chain of 6,
        // say, fails the test. The texts must match the traced ones letter for letter.
        Assert.All(streaks, e => Assert.Equal(titles[(int)Num(e, "count")], Str(e, "text")));
        Assert.All(streaks, e => Assert.True(sword || Num(e, "count") <= 5));

        // The boss's visit, on scaled time from the match's start (the opening wave is placed then):
        // shown at 30 s, hunting from 35 s, leaving at 55 s, gone at 60 s; re-aimed every 5 s of the
        // hunt; its victims are fish (or the player), never credited or paid.
        var start = Num(wave[0], "t");
        var boss = Of("boss");
        Assert.Equal(["shown", "hunt", "exit", "hidden"], boss.Select(e => Str(e, "phase")));
        // Events fall on frames, not on exact seconds, so the times are rounded to two decimals
        // before they are compared.
        Assert.Equal([30.0, 35.0, 55.0, 60.0], boss.Select(e => Math.Round(Num(e, "t") - start, 2)));
        Assert.All(boss, e => Assert.Equal(0, (int)Num(e, "map")));
        Assert.Equal([-30.0, 10.0], new[] { Num(boss[0], "x"), Num(boss[0], "y") });
        var aims = Of("boss_aim");
        Assert.Equal(4, aims.Count);
        // The index gives 35, 40, 45 and 50 s. A fifth aim would fall at 55 s, when the boss is
        // already leaving, hence exactly four.
        Assert.All(aims, (e, i) => Assert.Equal(35.0 + 5.0 * i, Math.Round(Num(e, "t") - start, 1)));
        var bossKills = kills.Where(k => Str(k, "killer") == "boss").ToList();
        Assert.NotEmpty(bossKills);
        Assert.All(bossKills, k =>
        {
            Assert.InRange(Num(k, "t") - start, 30.0, 60.0);
            // Checks the kill event's own payment field, next to the egg check above, which covers
            // what the boss gets for eggs.
            Assert.Equal(0, (int)Num(k, "paid_exp"));
        });

        // The start-of-play shield lasts 5 s of game time.
        var shield = Of("shield");
        Assert.True(shield[0].GetProperty("on").GetBoolean());
        Assert.Equal(5, (int)Num(shield[0], "seconds"));
        Assert.False(shield[1].GetProperty("on").GetBoolean());
        // The first two shield events are the switch on and the switch off; their distance on the
        // scaled clock must be 5 s to two decimals.
        Assert.Equal(5.0, Num(shield[1], "t") - Num(shield[0], "t"), 2);
    }

    /// <summary>
    /// Exit code 2 stands for a script that cannot be used as written, 3 for one whose expected
    /// state did not come. The 60 s simulated below leave room for the third case, which gives up
    /// after 1 + 20 s. In the last case the 7 s wait lands inside the loading bar, which follows 6
    /// s of splash and lasts 2 s.
    /// </summary>
    [Theory]
    // The script's text → the exit code and the one line on standard error.
    [InlineData("wait 0.5\nclick", 2, "s.txt line 2: click needs one button id, got ''")]
    [InlineData("screenshot a.png", 2, "s.txt: screenshot needs a window; drop --headless")]
    [InlineData("wait 1\nexpect-state StartGame", 3, "s.txt line 2: the state StartGame did not come within 20 s (the game is in MainMenu)")]
    [InlineData("# splash, bar, home\nexpect-state Galaxy\nwait 7\nexpect-state Loading\nexpect-state MainMenu", 0, "")]
    public void AnInputScriptRunsToItsEndOrFailsWithOneLine(string text, int expected, string line)
    {
        var dir = TempDir();
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllText(script, text);
        var (code, output, err) = Run($"--headless --simulate 60 --input-script {script} --data-dir {dir}");
        Assert.Equal(expected, code);
        Assert.Equal("", output);
        // The random temp path and the program's prefix are taken out, so the message can be
        // compared with a fixed text.
        Assert.Equal(line, err.Trim().Replace(script, "s.txt").Replace("reefbite: ", ""));
    }

    [Fact]
    public void ExportSoundsWritesEveryClipAsA16BitWavWithoutADisplay()
    {
        // Neither "new" nor "sounds" exists yet, so the export has to create the nested
        // directories itself.
        var dir = Path.Combine(TempDir(), "new", "sounds");
        var (code, output, _) = Run($"--export-sounds {dir}", new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(0, code);
        Assert.Equal("", output);
        // The expected clips come from the game's own catalogue, loaded in the test process, so a
        // newly added clip is covered without a change here.
        foreach (var clip in Reefbite.Game.Screens.SoundCatalog.All)
        {
            var bytes = File.ReadAllBytes(Path.Combine(dir, clip.Name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
            // The RIFF size field leaves out the 8 bytes of the tag and the field itself: a file
            // of 1044 bytes must say 1036.
            Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
            Assert.Equal((short)1, BitConverter.ToInt16(bytes, 20)); // PCM
            Assert.Equal((short)1, BitConverter.ToInt16(bytes, 22)); // mono
            var rate = BitConverter.ToInt32(bytes, 24);
            Assert.Equal((short)16, BitConverter.ToInt16(bytes, 34));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
            // The field at offset 40 counts bytes, and a mono 16-bit sample takes two. A data size
            // of 1000 therefore means 500 samples in a file of 1044 bytes, the header being 44.
            var samples = BitConverter.ToInt32(bytes, 40) / 2;
            Assert.Equal(bytes.Length - 44, samples * 2);
            // Samples divided by the rate give seconds, which must match the catalogue's length to
            // three decimals.
            Assert.Equal(clip.Length, samples / (double)rate, 3);
        }
    }

    /// <summary>
    /// Runs one seed twice, then uses the first trace to check a match's early course: countdown,
    /// movement, dashes, sounds and levels. Later checks pick events by position, such as the first
    /// two dashes, so they depend on the trace keeping the order of play.
    /// </summary>
    [Fact]
    public void TheSameSeedGivesTheSameTrace()
    {
        var dir = TempDir();
        var a = Path.Combine(dir, "a.jsonl");
        var b = Path.Combine(dir, "b.jsonl");
        Assert.Equal(0, Run($"--headless --quick-match --simulate 40 --seed 5 --trace {a} --data-dir {dir}").Code);
        Assert.Equal(0, Run($"--headless --quick-match --simulate 40 --seed 5 --trace {b} --data-dir {dir}").Code);
        var lines = WithoutOutbox(a);
        Assert.Equal(lines, WithoutOutbox(b));

        var events = lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        string Ev(System.Text.Json.JsonElement e) => e.GetProperty("ev").GetString()!;
        double Num(System.Text.Json.JsonElement e, string name) => e.GetProperty(name).GetDouble();

        // The countdown runs with scaled time frozen, then play starts.
        var counts = events.Where(e => Ev(e) == "countdown").ToList();
        Assert.Equal(new[] { 3.0, 2.0, 1.0 }, counts.Select(e => Num(e, "value")));
        Assert.Equal(Num(counts[0], "t"), Num(counts[2], "t"));
        // From 3 to 1 takes two steps of about a second on the real clock "rt"; 1.9 allows for
        // frame rounding.
        Assert.True(Num(counts[2], "rt") - Num(counts[0], "rt") >= 1.9);
        var start = events.First(e => Ev(e) == "state" && e.GetProperty("to").GetString() == "StartGame");
        Assert.True(Num(start, "rt") > Num(counts[2], "rt"));

        // Movement stays inside the 40 × 21 arena.
        var samples = events.Where(e => Ev(e) == "player").ToList();
        Assert.True(samples.Count >= 70);
        Assert.All(samples, e => Assert.InRange(Num(e, "x"), -20.0, 20.0));
        Assert.All(samples, e => Assert.InRange(Num(e, "y"), -10.5, 10.5));
        // Staying in bounds would also hold for a fish that never moves, so more than 40 different
        // positions are required.
        Assert.True(samples.Select(e => (Num(e, "x"), Num(e, "y"))).Distinct().Count() > 40);

        // A dash drains the bar: one stops with less energy than it started with (a dash that eats on
        // the way may end fuller).
        var dashes = events.Where(e => Ev(e) == "dash").ToList();
        Assert.True(dashes.Count >= 2);
        Assert.True(dashes[0].GetProperty("on").GetBoolean());
        Assert.False(dashes[1].GetProperty("on").GetBoolean());
        // Looks at neighbouring events, on followed by off, and needs just one pair that lost
        // energy. The range stops one short of the end so that i + 1 stays inside the list.
        Assert.Contains(Enumerable.Range(0, dashes.Count - 1), i => dashes[i].GetProperty("on").GetBoolean()
            && !dashes[i + 1].GetProperty("on").GetBoolean() && Num(dashes[i + 1], "energy") < Num(dashes[i], "energy"));

        // The settings are applied before the background music starts looping; it is never stopped,
        // and the dash's rush starts and stops with the dashes.
        var sounds = events.Where(e => Ev(e) == "sound").ToList();
        var mute = events.First(e => Ev(e) == "mute");
        Assert.True(mute.GetProperty("music").GetBoolean() && mute.GetProperty("sound").GetBoolean());
        var music = sounds.First();
        Assert.Equal(("music", 0, "loop", "music", false), (music.GetProperty("array").GetString(), (int)Num(music, "index"),
            music.GetProperty("op").GetString(), music.GetProperty("clip").GetString(), music.GetProperty("muted").GetBoolean()));
        // The same frame is allowed, so only a start of the music in an earlier frame than the
        // mute event fails.
        Assert.True(Num(music, "f") >= Num(mute, "f"));
        Assert.DoesNotContain(sounds, e => e.GetProperty("clip").GetString() == "music" && e.GetProperty("op").GetString() == "stop");
        var rush = sounds.Where(e => e.GetProperty("clip").GetString() == "speedup").Select(e => e.GetProperty("op").GetString()).ToList();
        // Each dash that switches on must start the rush loop exactly once; a loop started twice
        // or left out makes the counts differ.
        Assert.Equal(dashes.Count(e => e.GetProperty("on").GetBoolean()), rush.Count(op => op == "loop"));
        Assert.Contains(sounds, e => e.GetProperty("array").GetString() == "sound" && e.GetProperty("clip").GetString() == "bite");

        // Levels rise one at a time.
        var levels = events.Where(e => Ev(e) == "level").Select(e => (int)Num(e, "level")).ToList();
        // At least three level events are needed for the step check below to mean something.
        Assert.True(levels.Count >= 3);
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.Equal(levels[i - 1] + 1, levels[i]);
        }
    }

    [Fact]
    public void ACorruptProfileIsKeptAsideAndTheGameStarts()
    {
        var dir = TempDir();
        var junk = new byte[4096];
        // The fixed seed writes the same junk in each run, so a failure can be repeated.
        new Random(1).NextBytes(junk);
        File.WriteAllBytes(Path.Combine(dir, "profile.db"), junk);
        var (code, output, err) = Run($"--headless --quick-match --simulate 2 --data-dir {dir}");
        Assert.Equal(0, code);
        Assert.Contains("kept", err);
        Assert.Equal("", output);
        Assert.Single(err.Trim().Split('\n'));
        // SQLite may leave -wal and -shm companions whose names match the pattern too. They are
        // filtered out so that Single finds the one database copy.
        var kept = Directory.GetFiles(dir, "profile.db.corrupt-*").Single(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // The copy must equal the junk byte for byte: the player's file is set aside, not repaired
        // or cut short.
        Assert.Equal(junk, File.ReadAllBytes(kept));
    }

    [Fact]
    public void ExitingAfterTheFirstFrameSaysWhenItWasShown()
    {
        // Problem returns null when a display can be used. Otherwise the test fails instead of
        // being skipped, so a setup without a display cannot pass unnoticed.
        if (DisplayCheck.Problem() is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        var dir = TempDir();
        var (code, stdout, err) = Run($"--seed 2 --data-dir {dir}", new Dictionary<string, string?> { ["REEFBITE_EXIT_AFTER_FIRST_FRAME"] = "1" });
        Assert.True(code == 0, err);
        // Other lines on standard output are tolerated, but exactly one must carry the time.
        var line = stdout.Split('\n').Single(l => l.StartsWith("first_frame_ms: ", StringComparison.Ordinal));
        Assert.True(int.Parse(line["first_frame_ms: ".Length..].Trim()) > 0, line);
    }

    [Fact]
    public void TheWindowShowsTheArenaWithTheFishAndControls()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        var dir = TempDir();
        var shot = Path.Combine(dir, "shot.png");
        var (code, _, err) = Run($"--quick-match --no-ads --screenshot {shot} --after 4 --seed 2 --data-dir {dir}");
        Assert.True(code == 0, err);
        var png = File.ReadAllBytes(shot);
        // These four bytes open the PNG signature, which shows that the file's content, not just
        // its name, is PNG.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);

        // Decoding needs no window. Places are those of the 1280 × 720 layout.
        var image = Raylib_cs.Raylib.LoadImage(shot);
        // The image lives in native memory that the garbage collector does not free, so it is
        // unloaded in the finally block even when an assertion throws.
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            // The colour checks read single pixels at fixed places and compare channels with wide
            // limits, which tolerates shading. Moving the energy bar, the skill button or the
            // joystick in the layout means moving these points too.
            var fill = Raylib_cs.Raylib.GetImageColor(image, 620, 103);
            Assert.True(fill.R > 200 && fill.G > 110 && fill.B < 130, $"energy fill is {fill}");
            var button = Raylib_cs.Raylib.GetImageColor(image, 1125, 520);
            Assert.True(button.B > button.R + 40, $"skill button is {button}");
            var knob = Raylib_cs.Raylib.GetImageColor(image, 215, 510);
            Assert.True(knob.R > 150 && knob.G > 170 && knob.B > 190, $"joystick knob is {knob}");
            // The fish is warm-coloured; the water around it is blue.
            var warm = 0;
            // The box is centred on (640, 360), the middle of the window. A step of 2 reads 60 by
            // 50 = 3000 pixels, of which more than 100 must be warm.
            for (var y = 310; y < 410; y += 2)
            {
                for (var x = 580; x < 700; x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    if (c.R > 180 && c.R > c.B + 60)
                    {
                        warm++;
                    }
                }
            }
            Assert.True(warm > 100, $"only {warm} fish-coloured pixels near the centre");
            // The leaderboard (top right) and the kill counter (top left) are dark glass over the light sea.
            Assert.True(DarkShare(image, 990, 60, 1240, 236) > 0.6f, "no leaderboard at the top right");
            Assert.True(DarkShare(image, 30, 26, 180, 64) > 0.6f, "no kill counter at the top left");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The share of a grid of pixels in the box that is dark navy rather than sea blue.</summary>
    private static float DarkShare(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        // Every third pixel is read in both directions. The kill counter's box, 150 by 38, gives
        // 50 by 13 = 650 samples, so more than 390 must be dark. The box must not be empty: 0 / 0
        // gives NaN, which is not greater than any limit.
        int dark = 0, all = 0;
        for (var y = y0; y < y1; y += 3)
        {
            for (var x = x0; x < x1; x += 3)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                all++;
                if (c.G < 120 && c.B < 160)
                {
                    dark++;
                }
            }
        }
        return (float)dark / all;
    }

    // The trace's lines but the analytics outbox's: a second run in the same data directory starts with the
    // first run's play events still waiting for the player's consent, by design, so its counts differ.
    private static string[] WithoutOutbox(string trace) =>
        File.ReadAllLines(trace).Where(l => !l.Contains("\"ev\":\"outbox\"", StringComparison.Ordinal)).ToArray();
}
