using System.Diagnostics;
using Reefbite.Engine.Persistence;

namespace Reefbite.Engine.Tests.Persistence;

/// <summary>
/// Runs Reefbite.StoreProbe (built and copied next to these tests) as a child that writes one key and then
/// waits, and kills it with SIGKILL: what a frame committed must be there afterwards, what it did not must not.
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
                var reported = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                if (reported != line)
                {
                    child.Kill();
                    Assert.Fail($"the probe said '{reported}': {await child.StandardError.ReadToEndAsync()}");
                }
            }
            finally
            {
                child.Kill();
                await child.WaitForExitAsync();
            }
            Assert.NotEqual(0, child.ExitCode);
        }

        using var store = SqliteKeyValueStore.Open(dir.Path);
        Assert.Null(store.RecoveryMessage);
        Assert.Equal(kept ? value : "absent", store.GetString(key, "absent"));
    }

    private static Process StartProbe(params string[] args)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "StoreProbe", "Reefbite.StoreProbe.dll");
        Assert.True(File.Exists(probe), "missing " + probe);
        var start = new ProcessStartInfo(DotnetHost())
        {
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
