/*
 * Tests the profile store across process boundaries, with the probe's standard output as the
 * signal of how far it has got. StartProbe launches it with the profile directory, key, value and
 * mode as arguments. The crash test waits for one reported line, kills the child and opens the
 * same profile in this process. The race test collects "ready" from all probes, releases them
 * through standard input and reads one outcome from each. Profiles are reopened after the probes
 * have exited, because a running winner still holds its profile.
 */
using System.Diagnostics;
using Reefbite.Engine.Persistence;

namespace Reefbite.Engine.Tests.Persistence;

/// <summary>
/// Runs Reefbite.StoreProbe (built and copied next to these tests) as a child that writes one key and then
/// waits, and kills it with SIGKILL: what a frame committed must be there afterwards, what it did not must not.
/// Pairs of probes started at the same moment on one profile show that exactly one of them gets it.
/// </summary>
public sealed class SqliteKeyValueStoreCrashTests
{
    [Theory]
    [InlineData("commit", "committed", true)]
    [InlineData("nocommit", "written", false)]
    public async Task AKilledProcessKeepsExactlyWhatItsFramesCommitted(string mode, string line, bool kept)
    {
        using var dir = new TempProfileDirectory();
        const string key = "kỷ lục";
        const string value = "Cá voi xanh 🐋 鲸";

        using (var child = StartProbe(dir.Path, key, value, mode))
        {
            try
            {
                // The kill must come after the probe has reported its state; the time limit turns
                // a hang into a failure.
                var reported = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                if (reported != line)
                {
                    // Killed before its error stream is read, since ReadToEndAsync ends when the
                    // child closes that stream.
                    child.Kill();
                    Assert.Fail($"the probe said '{reported}': {await child.StandardError.ReadToEndAsync()}");
                }
            }
            finally
            {
                // On the good path this is the kill under test. Waiting for the exit makes sure
                // the process is gone before the store is reopened.
                child.Kill();
                await child.WaitForExitAsync();
            }
            // Exit code 0 would mean the probe ended normally and the kill tested nothing.
            Assert.NotEqual(0, child.ExitCode);
        }

        using var store = SqliteKeyValueStore.Open(dir.Path);
        // No notice: the profile a killed process leaves opens as a good one, without recovery.
        Assert.Null(store.Notice);
        Assert.Equal(kept ? value : "absent", store.GetString(key, "absent"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task OfTwoCopiesStartedTogetherExactlyOneGetsTheProfile(bool existing)
    {
        // Many pairs at once: each pair races on its own profile, and the crowd makes the timing vary.
        const int pairs = 16;
        var dirs = new List<TempProfileDirectory>();
        var probes = new List<Process>();
        try
        {
            for (var i = 0; i < pairs; i++)
            {
                var dir = new TempProfileDirectory();
                dirs.Add(dir);
                if (existing)
                {
                    // Disposed at the end of this block, which saves the coins and frees the
                    // profile before the probes start.
                    using var store = SqliteKeyValueStore.Open(dir.Path);
                    store.SetInt("coins", 40);
                }
                probes.Add(StartProbe(dir.Path, "winner", "a", "race"));
                probes.Add(StartProbe(dir.Path, "winner", "b", "race"));
            }
            // Nobody is released until all are ready, so process start-up time does not decide the
            // race.
            foreach (var probe in probes)
            {
                Assert.Equal("ready", await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)));
            }
            foreach (var probe in probes)
            {
                probe.StandardInput.WriteLine();
                probe.StandardInput.Flush();
            }
            // Outcomes keep the start order: pair 3 has its answers at 6 and 7.
            var outcomes = new string?[probes.Count];
            for (var i = 0; i < probes.Count; i++)
            {
                outcomes[i] = await probes[i].StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            }
            // Killing starts after the last outcome is read; sooner, a dead winner could free the
            // profile for its rival.
            foreach (var probe in probes)
            {
                probe.Kill();
                await probe.WaitForExitAsync();
            }

            for (var i = 0; i < pairs; i++)
            {
                var (a, b) = (outcomes[2 * i], outcomes[2 * i + 1]);
                var pair = $"pair {i}: '{a}' / '{b}'";
                // Fails when both won as well as when neither did.
                Assert.True((a == "committed") != (b == "committed"), pair);
                var refused = a == "committed" ? b : a;
                Assert.True(refused != null && refused.StartsWith("refused: ", StringComparison.Ordinal) && refused.Contains("in use"), pair);

                using var reopened = SqliteKeyValueStore.Open(dirs[i].Path);
                Assert.Equal(a == "committed" ? "a" : "b", reopened.GetString("winner", "none"));
                // The race must neither lose the 40 coins saved earlier nor invent any in a new
                // profile.
                Assert.Equal(existing ? 40 : 0, reopened.GetInt("coins", 0));
            }
        }
        finally
        {
            // After a failed assertion probes may still be running, so they are ended before their
            // directories are removed.
            foreach (var probe in probes)
            {
                if (!probe.HasExited)
                {
                    probe.Kill();
                    await probe.WaitForExitAsync();
                }
                probe.Dispose();
            }
            foreach (var dir in dirs)
            {
                dir.Dispose();
            }
        }
    }

    private static Process StartProbe(params string[] args)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "StoreProbe", "Reefbite.StoreProbe.dll");
        Assert.True(File.Exists(probe), "missing " + probe);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start)!;
    }

    /// <summary>The dotnet host that runs these tests (set by the SDK), else the one on the PATH.</summary>
    private static string DotnetHost()
    {
        // A path that is set but names no existing file is passed over, and the next choice is
        // tried.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        return "dotnet";
    }
}
