/*
 * Steps a GameHost inside the test process, so a test can stop at a chosen moment, look at the
 * live game through its static instances and then go on. Options are parsed from the same
 * arguments a user would type, the host runs for the seconds given to RunHeadless, and the trace
 * file shows what happened. Most tests dispose the host before they read the trace. Because the
 * game's instances are static, only one host may be alive at a time; the "window" collection keeps
 * these tests from running alongside others in it.
 */
namespace Reefbite.Desktop.Tests;

/// <summary>The host shared by the window and the headless run, driven in-process.</summary>
[Collection("window")]
public class HostTests
{
    /// <summary>
    /// Without the option the mouth mode is chosen, and the upper-case SWORD shows that the value's
    /// case does not matter.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "ReruriVuvu")]
    [InlineData(new[] { "--mode", "mouth" }, "ReruriVuvu")]
    [InlineData(new[] { "--mode", "SWORD" }, "SwordAttack")]
    public void TheModeOptionChoosesTheQuickMatchAndIsTracedBeforeItStarts(string[] mode, string expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefbite-host-" + Guid.NewGuid().ToString("N"));
        var trace = Path.Combine(dir, "t.jsonl");
        Directory.CreateDirectory(dir);
        // The parser refuses --headless without --simulate, so it is given here, but the argument
        // of RunHeadless decides how much time is really stepped.
        var options = CommandLine.Parse(new[] { "--headless", "--quick-match", "--simulate", "1", "--seed", "3", "--data-dir", dir, "--trace", trace }.Concat(mode).ToArray(), out var error)!;
        Assert.Null(error);
        using (var host = new GameHost(options, TextWriter.Null))
        {
            host.Start();
            host.RunHeadless(1);
            // Read inside the using block, while the host that owns the game is still alive.
            Assert.Equal(expected, Reefbite.Game.Match.GameManager.instance!.mode.ToString());
        }
        var lines = File.ReadAllLines(trace);
        // FindIndex gives -1 if no mode event was traced; the lookup on the next line then throws
        // and fails the test.
        var modeLine = Array.FindIndex(lines, l => l.Contains("\"ev\":\"mode\""));
        Assert.Contains("\"ev\":\"mode\",\"value\":\"" + expected + "\"", lines[modeLine]);
        Assert.Single(lines, l => l.Contains("\"ev\":\"mode\""));
        Assert.True(modeLine < Array.FindIndex(lines, l => l.Contains("\"ev\":\"state\"")), "mode comes before the match starts");
    }

    [Fact]
    public void TheStartLevelOptionRaisesThePlayerOnlyOncePlayBegins()
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefbite-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var options = CommandLine.Parse(new[] { "--headless", "--quick-match", "--simulate", "1", "--seed", "3", "--data-dir", dir, "--start-level", "6" }, out var error)!;
        Assert.Null(error);
        using var host = new GameHost(options, TextWriter.Null);
        host.Start();
        host.RunHeadless(0.5);
        var player = Reefbite.Game.PlayerFish.Player.Instance!;
        // Half a second in, the 3-2-1 countdown is still running, so the requested level must not
        // show yet.
        Assert.True(player.level < 6, "still in the countdown");
        // Stepping one frame of 1/60 s at a time stops at the first frame in which play has begun,
        // before the player has had time to climb by eating.
        while (!Reefbite.Game.Screens.UIManager.instance!.GetIsStartGame())
        {
            host.RunHeadless(1.0 / 60);
        }
        Assert.True(player.level >= 6, $"level {player.level} once play began");
    }

    [Fact]
    public void CommittedProfileWritesAreTracedAndSurviveTheRun()
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefbite-host-" + Guid.NewGuid().ToString("N"));
        var trace = Path.Combine(dir, "t.jsonl");
        Directory.CreateDirectory(dir);
        var options = CommandLine.Parse(new[] { "--headless", "--quick-match", "--simulate", "1", "--seed", "3", "--data-dir", dir, "--trace", trace }, out var error)!;
        Assert.Null(error);
        using (var host = new GameHost(options, TextWriter.Null))
        {
            host.Start();
            host.RunHeadless(0.5);
            // TutorialDone is what sets IsFirstTime to 0. One more frame is run after it before
            // the write is looked for.
            Reefbite.Game.Match.GameManager.instance!.TutorialDone(Reefbite.Game.Common.GameMode.ReruriVuvu);
            host.RunHeadless(1.0 / 60);
        }
        Assert.Contains(File.ReadAllLines(trace), l => l.Contains("\"ev\":\"store\",\"key\":\"IsFirstTime\",\"value\":\"0\""));
        // The host is disposed by now, so the value can only come from the file on disk. The
        // default of 1 makes a missing key fail instead of passing as 0.
        using var reopened = Reefbite.Engine.Persistence.SqliteKeyValueStore.Open(dir);
        Assert.Equal(0, reopened.GetInt("IsFirstTime", 1));
    }

    [Fact]
    public void TheTraceHoldsWholeLinesUpToTheLastFrameWhileTheGameRuns()
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefbite-host-" + Guid.NewGuid().ToString("N"));
        var trace = Path.Combine(dir, "t.jsonl");
        Directory.CreateDirectory(dir);
        var options = CommandLine.Parse(new[] { "--headless", "--quick-match", "--simulate", "1", "--seed", "4", "--data-dir", dir, "--trace", trace }, out _)!;
        // Declared without a block, so the host stays alive until the method ends and still holds
        // the trace open during the read below.
        using var host = new GameHost(options, TextWriter.Null);
        host.Start();
        host.RunHeadless(0.5);
        Reefbite.Game.Match.GameManager.instance!.TutorialDone(Reefbite.Game.Common.GameMode.ReruriVuvu);
        host.RunHeadless(1.0 / 60);

        // Read as it would be found after a kill: the host has closed nothing yet.
        string text;
        // Sharing must include writing, because the host still has the file open for writing; a
        // stricter share mode can be refused.
        using (var file = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(file))
        {
            text = reader.ReadToEnd();
        }
        // A final line break shows that the last line was written whole. Parsing each line below
        // then catches one cut short anywhere else.
        Assert.EndsWith("\n", text);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => System.Text.Json.JsonDocument.Parse(line).Dispose());
        // The store event comes from the last frame that was stepped. Finding it as the last line
        // shows that the trace reaches the file frame by frame, not only when the host closes.
        Assert.Contains("\"ev\":\"store\",\"key\":\"IsFirstTime\",\"value\":\"0\"", lines[^1]);
    }

    /// <summary>
    /// Matches the raw text with the closing quote, so "load" would not pick up "loading". Lines
    /// keep their order in the file, which lets callers index the result. Both callers dispose the
    /// host first.
    /// </summary>
    private static string[] Events(string trace, string ev) =>
        File.ReadAllLines(trace).Where(l => l.Contains("\"ev\":\"" + ev + "\"")).ToArray();

    [Fact]
    public void ARunStartsAtTheSplashAndReachesHomeThroughTheLoadingBar()
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefbite-host-" + Guid.NewGuid().ToString("N"));
        var trace = Path.Combine(dir, "t.jsonl");
        Directory.CreateDirectory(dir);
        var options = CommandLine.Parse(new[] { "--headless", "--simulate", "9", "--seed", "3", "--data-dir", dir, "--trace", trace }, out _)!;
        using (var host = new GameHost(options, TextWriter.Null))
        {
            // Start is not called here, and the run still begins at the splash. The value returned
            // is the exit code.
            Assert.Equal(0, host.RunHeadless(9));
            Assert.NotNull(host.Scenes.Game);
        }
        var scenes = Events(trace, "scene");
        Assert.Equal(2, scenes.Length);
        Assert.Contains("\"name\":\"loading\"", scenes[0]);
        Assert.Contains("\"name\":\"game\"", scenes[1]);
        // 6 s of splash, 2 s of bar, half a second: the game scene's time goes on from the loading scene's.
        var entered = System.Text.Json.JsonDocument.Parse(scenes[1]).RootElement.GetProperty("rt").GetDouble();
        // The upper limit allows 0.05 s, three frames of 1/60 s, for the switch between scenes.
        Assert.InRange(entered, 8.5, 8.55);
        Assert.Equal(new[] { "Galaxy", "Loading", "UnLoading" },
            Events(trace, "loading").Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("state").GetString()));
        var state = Events(trace, "state")[0];
        Assert.Contains("\"to\":\"MainMenu\"", state);
        // Both times are on the real clock "rt", which must not begin again with the new scene, or
        // this comparison would fail.
        Assert.True(System.Text.Json.JsonDocument.Parse(state).RootElement.GetProperty("rt").GetDouble() > entered);
        // No match was asked for, so no mode may have been chosen on the way to the home screen.
        Assert.Empty(Events(trace, "mode"));
    }

    [Fact]
    public void AQuickMatchSkipsTheLoadingScene()
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefbite-host-" + Guid.NewGuid().ToString("N"));
        var trace = Path.Combine(dir, "t.jsonl");
        Directory.CreateDirectory(dir);
        var options = CommandLine.Parse(new[] { "--headless", "--quick-match", "--simulate", "1", "--seed", "3", "--data-dir", dir, "--trace", trace }, out _)!;
        using (var host = new GameHost(options, TextWriter.Null))
        {
            host.RunHeadless(1);
            // Loading stays null only if that scene was never built, and the trace below must
            // agree by holding one scene event and no loading events.
            Assert.Null(host.Scenes.Loading);
        }
        Assert.Single(Events(trace, "scene"), l => l.Contains("\"name\":\"game\""));
        Assert.Empty(Events(trace, "loading"));
        // Index 1 is the second state change: the quick match must already be in Waiting there.
        Assert.Contains("\"to\":\"Waiting\"", Events(trace, "state")[1]);
    }
}
