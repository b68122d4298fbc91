using System.Diagnostics;
using System.Text.Json;

namespace Reefbite.Desktop.Tests;

/// <summary>
/// The whole game as a player meets it: the real executable in a window under the test display, driven only
/// through its input by a recorded script, and the headless flow of many matches.
/// </summary>
[Collection("window")]
public class EndToEndTests
{
    // Both play the screens between the splash and the results: home, tutorial, waiting room, offers, popups.

    private static string Exe => Path.Combine(AppContext.BaseDirectory, "reefbite.dll");

    private static (int Code, string Err) Run(string args, int timeoutMs = 240_000)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Exe);
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(true);
            throw new TimeoutException("reefbite " + args);
        }
        return (p.ExitCode, stderr.Result);
    }

    private static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "reefbite-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    // Every screen of a first evening's play, in order, each caught as it shows.
    private static readonly (string Shot, string Steps)[] Screens =
    {
        ("splash", "expect-state Galaxy\nwait 1"),
        ("loading", "expect-state Loading\nwait 0.8"),
        // A first launch asks for consent over the home screen before anything else.
        ("consent", "expect-state MainMenu\nwait 1"),
        ("home", "click consent_yes\nwait 1"),
        ("tutorial", "click play\nexpect-state Tutorial\nwait 2.5"),
        ("tutorial-2", "click tutorial_next\nwait 0.5"),
        ("tutorial-3", "click tutorial_next\nwait 0.5"),
        ("waiting-room", "click tutorial_got_it\nexpect-state Waiting\nwait 2.5"),
        ("countdown", "expect-countdown\nwait 0.5"),
        ("match", "expect-state StartGame\nwait 1"),
        ("continue-offer", "clock 0:02\nexpect-state Continue\nwait 0.5"),
        ("win-popup", "click no_thanks_continue\nexpect-state EndGame\nwait 1"),
        ("results", "click win_ok\nwait 2"),
        // 2.5 s into the first results the reward fish is offered; claiming it may bring the new fish and the
        // new hat after it (when the first bar filled), which back declines, leaving them in the shop.
        ("reward-fish", "wait 1.2"),
        ("results-again", "click fish_reward_25\nwait 0.4\nkey Escape\nwait 0.4\nkey Escape\nwait 0.4\nkey Escape\nwait 0.6"),
        ("second-match", "click retry\nexpect-state Waiting\nexpect-state StartGame\nwait 1"),
        ("home-again", "click home_in_match\nexpect-state MainMenu\nwait 2.5"),
    };

    [Fact]
    public void APlayerGoesFromTheSplashThroughTwoMatchesAndHomeWithEveryScreenDrawn()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        var dir = TempDir();
        var script = Path.Combine(dir, "evening.txt");
        File.WriteAllText(script, string.Join("\n", Screens.Select((s, i) => $"{s.Steps}\nscreenshot {Shot(dir, i)}")) + "\n");
        var trace = Path.Combine(dir, "t.jsonl");
        var (code, err) = Run($"--input-script {script} --seed 4 --no-ads --data-dir {dir} --trace {trace}");
        Assert.True(code == 0, err);

        // Two matches were played, and the first one's continue offer was declined.
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(2, events.Count(e => e.GetProperty("ev").GetString() == "state" && e.GetProperty("to").GetString() == "StartGame"));
        Assert.Contains(events, e => e.GetProperty("ev").GetString() == "offer" && e.GetProperty("event").GetString() == "declined");
        Assert.Single(events, e => e.GetProperty("ev").GetString() == "consent" && e.GetProperty("value").GetString() == "yes");

        Raylib_cs.Image? previous = null;
        try
        {
            for (var i = 0; i < Screens.Length; i++)
            {
                var image = Raylib_cs.Raylib.LoadImage(Shot(dir, i));
                Assert.Equal((1280, 720), (image.Width, image.Height));
                Assert.True(Detail(image) > 0.004, $"{Screens[i].Shot} looks blank ({Detail(image):P1} of it stands out)");
                if (Screens[i].Shot.StartsWith("tutorial", StringComparison.Ordinal))
                {
                    // Each page shows its picture (a lit sea), not the bare card around where it goes.
                    var (picture, card) = (Blue(image, 360, 150, 920, 440), Blue(image, 190, 150, 320, 440));
                    Assert.True(picture > card + 30, $"{Screens[i].Shot} shows no picture (blue {picture:0} in its place, {card:0} on the card)");
                }
                if (previous is { } before)
                {
                    Assert.True(Changed(before, image) > 0.005, $"{Screens[i].Shot} looks like {Screens[i - 1].Shot} ({Changed(before, image):P1} changed)");
                    Raylib_cs.Raylib.UnloadImage(before);
                }
                previous = image;
            }
        }
        finally
        {
            if (previous is { } last)
            {
                Raylib_cs.Raylib.UnloadImage(last);
            }
        }
    }

    [Fact]
    public void TenMinutesHeadlessPlaySeveralMatchesOfBothModesWithBothEndingsTheSameForTheSameSeed()
    {
        var dir = TempDir();
        var a = Path.Combine(dir, "a.jsonl");
        var b = Path.Combine(dir, "b.jsonl");
        Assert.Equal(0, Run($"--headless --simulate 600 --seed 3 --consent yes --no-ads --trace {a} --data-dir {Path.Combine(dir, "a")}").Code);
        Assert.Equal(0, Run($"--headless --simulate 600 --seed 3 --consent yes --no-ads --trace {b} --data-dir {Path.Combine(dir, "b")}").Code);
        var lines = File.ReadAllLines(a);
        Assert.Equal(lines, File.ReadAllLines(b));

        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        List<JsonElement> Of(string ev) => events.Where(e => e.GetProperty("ev").GetString() == ev).ToList();
        string Str(JsonElement e, string name) => e.GetProperty(name).GetString()!;

        // Every state the flow can reach from the home screen.
        var states = Of("state").Select(e => Str(e, "to")).ToHashSet();
        Assert.Superset(new HashSet<string> { "MainMenu", "Tutorial", "Waiting", "StartGame", "Dying", "Revive", "Continue", "Pause", "EndGame" }, states);
        Assert.True(Of("state").Count(e => Str(e, "from") == "Waiting" && Str(e, "to") == "StartGame") >= 4, "several matches");
        var played = Of("analytics").Select(e => Str(e, "name")).ToList();
        Assert.Contains("level_win", played);
        // A loss: a death whose revive was declined (results straight away, no analytics event) or ran out (the lose popup).
        Assert.Contains(Of("offer"), e => Str(e, "kind") == "revive" && Str(e, "event") is "declined" or "expired");
        var presses = Of("button").Select(e => Str(e, "id")).ToList();
        Assert.Contains("play", presses);
        Assert.Contains("play_sword", presses);
        Assert.All(Of("button"), e => Assert.Equal("autopilot", Str(e, "by")));
    }

    [Fact]
    public void AnHourHeadlessClimbsTheProfileThroughTheUnlockChainInItsOrder()
    {
        var dir = TempDir();
        var trace = Path.Combine(dir, "t.jsonl");
        Assert.Equal(0, Run($"--headless --simulate 3600 --seed 5 --trace {trace} --data-dir {dir}").Code);
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        string Ev(JsonElement e) => e.GetProperty("ev").GetString()!;

        var levels = events.Where(e => Ev(e) == "progress").Select(e => e.GetProperty("level_player").GetInt32()).ToList();
        Assert.True(levels.Max() > 12, $"the profile reached level {levels.Max()}");
        Assert.Equal(levels.OrderBy(l => l), levels); // never down

        // After each progress step (a match's end, or the results' bonus) the owed panels open in the chain's
        // order: reward fish, new fish, map, then hat (or a sword, or the sword mode); each one at most once.
        string[] order = { "reward_fish", "new_fish", "map_unlock", "hat_unlock" };
        var chain = new List<string>();
        void Check()
        {
            var ranks = chain.Select(p => Array.IndexOf(order, p == "new_mode" ? "hat_unlock" : p)).ToList();
            Assert.DoesNotContain(-1, ranks);
            Assert.True(ranks.Zip(ranks.Skip(1)).All(r => r.First < r.Second), "chain out of order: " + string.Join(", ", chain));
            chain.Clear();
        }
        foreach (var e in events)
        {
            if (Ev(e) == "progress")
            {
                Check();
            }
            else if (Ev(e) == "panel_chain")
            {
                chain.Add(e.GetProperty("panel").GetString()!);
            }
        }
        Check();
        var panels = events.Where(e => Ev(e) == "panel_chain").Select(e => e.GetProperty("panel").GetString()).ToList();
        Assert.Equal(1, panels.Count(p => p == "reward_fish"));
        Assert.Equal(1, panels.Count(p => p == "new_mode"));
        Assert.Contains("map_unlock", panels);

        // The pilot went shopping and to the maps between matches, and what it chose was stored.
        var presses = events.Where(e => Ev(e) == "button").Select(e => e.GetProperty("id").GetString()!).ToList();
        Assert.Contains("shop", presses);
        Assert.Contains("map", presses);
        Assert.Contains(presses, id => id.StartsWith("hat_", StringComparison.Ordinal));
        Assert.Contains(events, e => Ev(e) == "unlock" && e.GetProperty("kind").GetString() == "map" && e.GetProperty("state").GetString() == "Unlocked");
    }

    private static string Shot(string dir, int i) => Path.Combine(dir, $"{i:00}-{Screens[i].Shot}.png");

    // The mean blue of a box's pixels, on a grid.
    private static double Blue(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        var (sum, n) = (0.0, 0);
        for (var y = y0; y < y1; y += 6)
        {
            for (var x = x0; x < x1; x += 6)
            {
                sum += Raylib_cs.Raylib.GetImageColor(image, x, y).B;
                n++;
            }
        }
        return sum / n;
    }

    // The share of a grid's pixels that stand out from the picture's commonest colour (a blank frame has none).
    private static double Detail(Raylib_cs.Image image)
    {
        var counts = new Dictionary<(int, int, int), int>();
        var all = 0;
        for (var y = 2; y < image.Height; y += 8)
        {
            for (var x = 2; x < image.Width; x += 8)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                var key = (c.R / 24, c.G / 24, c.B / 24);
                counts[key] = counts.GetValueOrDefault(key) + 1;
                all++;
            }
        }
        return 1.0 - (double)counts.Values.Max() / all;
    }

    // The share of a grid's pixels that differ clearly between two pictures.
    private static double Changed(Raylib_cs.Image a, Raylib_cs.Image b)
    {
        int changed = 0, all = 0;
        for (var y = 2; y < a.Height; y += 8)
        {
            for (var x = 2; x < a.Width; x += 8)
            {
                var p = Raylib_cs.Raylib.GetImageColor(a, x, y);
                var q = Raylib_cs.Raylib.GetImageColor(b, x, y);
                all++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 48)
                {
                    changed++;
                }
            }
        }
        return (double)changed / all;
    }
}
