namespace Reefbite.Desktop.Tests;

/// <summary>The host shared by the window and the headless run, driven in-process.</summary>
[Collection("window")]
public class HostTests
{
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
}
