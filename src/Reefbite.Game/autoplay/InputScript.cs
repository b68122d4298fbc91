using System.Globalization;
using Reefbite.Engine.Input;
using Reefbite.Game.Common;

namespace Reefbite.Game.Autoplay;

/// <summary>
/// A recorded input script for development runs and the end-to-end test: one command a line, blank lines and
/// lines starting with '#' skipped. <c>wait SECONDS</c>, <c>click ID</c> (a button by its id), <c>key NAME</c>
/// (a <see cref="Key"/> pressed and released), <c>type TEXT</c>, <c>screenshot PATH.png</c> (window only),
/// <c>clock M:SS</c> (sets the running match clock), <c>expect-state STATE</c> (a <see cref="GameState"/>),
/// <c>expect-countdown</c> (the 3-2-1 before a match, which has no state of its own).
/// </summary>
public sealed class InputScript
{
    /// <summary>What a line does.</summary>
    public enum Verb
    {
        /// <summary>Let time pass.</summary>
        Wait,
        /// <summary>Press and release a button over its centre.</summary>
        Click,
        /// <summary>Press and release a key.</summary>
        Key,
        /// <summary>Type text into the focused field.</summary>
        Type,
        /// <summary>Save the window as a PNG.</summary>
        Screenshot,
        /// <summary>Set the running match clock.</summary>
        Clock,
        /// <summary>Fail the run unless the game reaches a state.</summary>
        ExpectState,
        /// <summary>Fail the run unless the 3-2-1 countdown before a match shows.</summary>
        ExpectCountdown,
    }

    /// <summary>One command, with the line it came from.</summary>
    public sealed record Command(Verb Verb, int Line, string Text = "", double Seconds = 0, Key Key = default, GameState State = default);

    private InputScript(string file, List<Command> commands)
    {
        File = file;
        Commands = commands;
    }

    /// <summary>The file the script was read from (for messages).</summary>
    public string File { get; }

    /// <summary>The commands in order.</summary>
    public IReadOnlyList<Command> Commands { get; }

    /// <summary>Whether any command needs a window.</summary>
    public bool NeedsWindow => Commands.Any(c => c.Verb == Verb.Screenshot);

    /// <summary>Reads the script at <paramref name="path"/>; on failure returns null and a one-line <paramref name="error"/>.</summary>
    public static InputScript? Load(string path, out string? error)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--input-script cannot read {path}: {e.Message}";
            return null;
        }
        return Parse(path, text, out error);
    }

    /// <summary>Parses <paramref name="text"/> (named <paramref name="file"/> in messages); on failure null and a one-line <paramref name="error"/> naming the line.</summary>
    public static InputScript? Parse(string file, string text, out string? error)
    {
        error = null;
        var commands = new List<Command>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
            {
                continue;
            }
            var space = trimmed.IndexOf(' ');
            var verb = space < 0 ? trimmed : trimmed[..space];
            // Text keeps its inner spaces; only the one space after the verb goes.
            var rest = space < 0 ? "" : trimmed[(space + 1)..];
            var n = i + 1;
            string? problem = null;
            Command? command = null;
            switch (verb)
            {
                case "wait":
                    if (double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0 && s <= 1e6)
                    {
                        command = new Command(Verb.Wait, n, Seconds: s);
                    }
                    else
                    {
                        problem = $"wait needs a number of seconds, got '{rest}'";
                    }
                    break;
                case "click":
                    command = rest.Length > 0 && !rest.Contains(' ') ? new Command(Verb.Click, n, rest) : null;
                    problem = command is null ? $"click needs one button id, got '{rest}'" : null;
                    break;
                case "key":
                    if (Enum.TryParse<Key>(rest, ignoreCase: true, out var key) && Enum.IsDefined(key) && !char.IsDigit(rest.FirstOrDefault()))
                    {
                        command = new Command(Verb.Key, n, Key: key);
                    }
                    else if (string.Equals(rest, "esc", StringComparison.OrdinalIgnoreCase))
                    {
                        command = new Command(Verb.Key, n, Key: Key.Escape);
                    }
                    else
                    {
                        problem = $"key needs a key name (Escape, Enter, Tab, Space, Up, …), got '{rest}'";
                    }
                    break;
                case "type":
                    command = rest.Length > 0 ? new Command(Verb.Type, n, rest) : null;
                    problem = command is null ? "type needs the text to type" : null;
                    break;
                case "screenshot":
                    problem = ShotProblem(rest);
                    command = problem is null ? new Command(Verb.Screenshot, n, rest) : null;
                    break;
                case "clock":
                    if (ParseClock(rest) is { } seconds)
                    {
                        command = new Command(Verb.Clock, n, rest, Seconds: seconds);
                    }
                    else
                    {
                        problem = $"clock needs minutes and seconds as M:SS, got '{rest}'";
                    }
                    break;
                case "expect-state":
                    if (Enum.TryParse<GameState>(rest, ignoreCase: false, out var state) && Enum.IsDefined(state) && !char.IsDigit(rest.FirstOrDefault()))
                    {
                        command = new Command(Verb.ExpectState, n, rest, State: state);
                    }
                    else
                    {
                        problem = $"expect-state needs a state ({string.Join(", ", Enum.GetNames<GameState>())}), got '{rest}'";
                    }
                    break;
                case "expect-countdown":
                    command = rest.Length == 0 ? new Command(Verb.ExpectCountdown, n) : null;
                    problem = command is null ? $"expect-countdown takes nothing, got '{rest}'" : null;
                    break;
                default:
                    problem = $"unknown command '{verb}' (wait, click, key, type, screenshot, clock, expect-state, expect-countdown)";
                    break;
            }
            if (command is null)
            {
                error = $"{file} line {n}: {problem}";
                return null;
            }
            commands.Add(command);
        }
        return new InputScript(file, commands);
    }

    // Why a screenshot could not be saved at path, or null: checked before the run, as --screenshot is.
    private static string? ShotProblem(string path)
    {
        if (path.Length <= 4 || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"screenshot needs a file name ending in .png, got '{path}'";
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            return string.IsNullOrEmpty(dir) || Directory.Exists(dir) ? null : $"screenshot: the directory {dir} does not exist; create it first";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"screenshot cannot use '{path}': {e.Message}";
        }
    }

    // "M:SS" as seconds: minutes from 0, seconds 00 to 59.
    private static int? ParseClock(string text)
    {
        var colon = text.IndexOf(':');
        if (colon <= 0 || text.Length - colon - 1 != 2)
        {
            return null;
        }
        if (!int.TryParse(text[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            || !int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var sec)
            || m > 99 || sec > 59)
        {
            return null;
        }
        return m * 60 + sec;
    }
}
