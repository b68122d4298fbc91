namespace Reefbite.Desktop.Tests;

/// <summary>The host shared by the window and the headless run, driven in-process.</summary>
[Collection("window")]
public class HostTests
{
    [Theory]
    [InlineData(new string[0], "ReruriVuvu")]
    [InlineData(new[] { "--mode", "mouth" }, "ReruriVuvu")]
    [InlineData(new[] { "--mode", "SWORD" }, "SwordAttack")]
    public void TheModeOptionChoosesTheQuickMatchAndIsTracedBeforeItStarts(string[] mode, string expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefbite-host-" + Guid.NewGuid().ToString("N"));
        var trace = Path.Combine(dir, "t.jsonl");
        Directory.CreateDirectory(dir);
        var options = CommandLine.Parse(new[] { "--headless", "--simulate", "1", "--seed", "3", "--data-dir", dir, "--trace", trace }.Concat(mode).ToArray(), out var error)!;
        Assert.Null(error);
        using (var host = new GameHost(options, TextWriter.Null))
        {
            host.StartMatch();
            host.RunHeadless(1);
            Assert.Equal(expected, Reefbite.Game.Match.GameManager.instance!.mode.ToString());
        }
        var lines = File.ReadAllLines(trace);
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
        var options = CommandLine.Parse(new[] { "--headless", "--simulate", "1", "--seed", "3", "--data-dir", dir, "--start-level", "6" }, out var error)!;
        Assert.Null(error);
        using var host = new GameHost(options, TextWriter.Null);
        host.StartMatch();
        host.RunHeadless(0.5);
        var player = Reefbite.Game.PlayerFish.Player.Instance!;
        Assert.True(player.level < 6, "still in the countdown");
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
        var options = CommandLine.Parse(new[] { "--headless", "--simulate", "1", "--seed", "3", "--data-dir", dir, "--trace", trace }, out var error)!;
        Assert.Null(error);
        using (var host = new GameHost(options, TextWriter.Null))
        {
            host.StartMatch();
            host.RunHeadless(0.5);
            Reefbite.Game.Match.GameManager.instance!.TutorialDone(Reefbite.Game.Common.GameMode.ReruriVuvu);
            host.RunHeadless(1.0 / 60);
        }
        Assert.Contains(File.ReadAllLines(trace), l => l.Contains("\"ev\":\"store\",\"key\":\"IsFirstTime\",\"value\":\"0\""));
        using var reopened = Reefbite.Engine.Persistence.SqliteKeyValueStore.Open(dir);
        Assert.Equal(0, reopened.GetInt("IsFirstTime", 1));
    }

    [Fact]
    public void TheTraceHoldsWholeLinesUpToTheLastFrameWhileTheGameRuns()
    {
        var dir = Path.Combine(Path.GetTempPath(), "reefbite-host-" + Guid.NewGuid().ToString("N"));
        var trace = Path.Combine(dir, "t.jsonl");
        Directory.CreateDirectory(dir);
        var options = CommandLine.Parse(new[] { "--headless", "--simulate", "1", "--seed", "4", "--data-dir", dir, "--trace", trace }, out _)!;
        using var host = new GameHost(options, TextWriter.Null);
        host.StartMatch();
        host.RunHeadless(0.5);
        Reefbite.Game.Match.GameManager.instance!.TutorialDone(Reefbite.Game.Common.GameMode.ReruriVuvu);
        host.RunHeadless(1.0 / 60);

        // Read as it would be found after a kill: the host has closed nothing yet.
        string text;
        using (var file = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(file))
        {
            text = reader.ReadToEnd();
        }
        Assert.EndsWith("\n", text);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => System.Text.Json.JsonDocument.Parse(line).Dispose());
        Assert.Contains("\"ev\":\"store\",\"key\":\"IsFirstTime\",\"value\":\"0\"", lines[^1]);
    }
}
