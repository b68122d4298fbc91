using System.Diagnostics;

namespace Reefbite.Engine.Tests.Persistence;

/// <summary>
/// Makes files and directories read-only for this process, root included: <c>chattr +i</c> (immutable) as root,
/// write permission taken away otherwise. Undone on dispose so the temp directory can be removed.
/// </summary>
internal sealed class ReadOnlyFiles : IDisposable
{
    private readonly List<string> _paths = new();
    private readonly bool _root = Environment.IsPrivilegedProcess;

    /// <summary>False when this file system cannot make <paramref name="path"/> read-only for us.</summary>
    public bool Add(string path)
    {
        if (_root)
        {
            if (!Chattr("+i", path))
            {
                return false;
            }
        }
        else if (OperatingSystem.IsWindows())
        {
            return false;
        }
        else
        {
            var mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
        _paths.Add(path);
        return true;
    }

    public void Dispose()
    {
        foreach (var path in _paths)
        {
            if (_root)
            {
                Chattr("-i", path);
            }
            else if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserWrite);
            }
        }
        _paths.Clear();
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", new[] { flag, path })
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
