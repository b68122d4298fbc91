using System.ComponentModel;
using System.Diagnostics;

namespace Reefbite.Desktop.Text;

/// <summary>
/// Finds TrueType/OpenType font files on this system through fontconfig (<c>fc-match</c>,
/// <c>fc-list</c>), with well-known paths as the fallback when fontconfig is missing or fails.
/// </summary>
internal static class FontLocator
{
    private const int TimeoutMs = 2000;

    private static readonly string[] LatinBoldFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    };

    private static readonly string[] LatinRegularFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    private static readonly string[] CjkFallbacks =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
    };

    /// <summary>The system's sans-serif font file (bold or regular), or null when none can be used.</summary>
    public static string? FindLatin(bool bold)
    {
        string? matched = Match(bold ? "sans:bold" : "sans");
        if (matched != null)
        {
            return matched;
        }
        return FirstExisting(bold ? LatinBoldFallbacks : LatinRegularFallbacks);
    }

    /// <summary>
    /// A font file that covers Chinese, Japanese and Korean, or null. fontconfig's best match for
    /// "sans:lang=zh" can be a Latin-only font when no CJK font is installed (it answers with the
    /// closest family instead), so the match is used only if fontconfig also lists it as covering zh.
    /// </summary>
    public static string? FindCjk()
    {
        string? matched = Match("sans:lang=zh");
        List<string> covering = List(":lang=zh");
        if (matched != null && covering.Contains(matched))
        {
            return matched;
        }
        foreach (string file in covering)
        {
            if (IsUsable(file))
            {
                return file;
            }
        }
        return FirstExisting(CjkFallbacks);
    }

    private static string? Match(string pattern)
    {
        string? output = Run("fc-match", "-f", "%{file}", pattern);
        if (output == null)
        {
            return null;
        }
        string file = output.Trim();
        return IsUsable(file) ? file : null;
    }

    private static List<string> List(string pattern)
    {
        var files = new List<string>();
        string? output = Run("fc-list", "-f", "%{file}\n", pattern);
        if (output == null)
        {
            return files;
        }
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!files.Contains(line))
            {
                files.Add(line);
            }
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>A font file raylib can rasterise: TrueType, OpenType or a collection of them, present on disk.</summary>
    private static bool IsUsable(string file)
    {
        if (string.IsNullOrEmpty(file) || !File.Exists(file))
        {
            return false;
        }
        string ext = Path.GetExtension(file).ToLowerInvariant();
        return ext is ".ttf" or ".otf" or ".ttc" or ".otc";
    }

    private static string? FirstExisting(string[] candidates)
    {
        foreach (string file in candidates)
        {
            if (IsUsable(file))
            {
                return file;
            }
        }
        return null;
    }

    /// <summary>Runs a tool and returns its standard output, or null when it is missing, fails or takes too long.</summary>
    private static string? Run(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            foreach (string a in args)
            {
                info.ArgumentList.Add(a);
            }
            using Process? p = Process.Start(info);
            if (p == null)
            {
                return null;
            }
            Task<string> stdout = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeoutMs))
            {
                try
                {
                    p.Kill();
                }
                catch (InvalidOperationException)
                {
                    // It ended between the wait and the kill.
                }
                return null;
            }
            return p.ExitCode == 0 && stdout.Wait(TimeoutMs) ? stdout.Result : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
