/*
 * Turns the argument array into one checked options object, or into null and an error text. Parse
 * walks the arguments from left to right, storing each option as it meets it, so a repeated option
 * keeps its last value and the first bad one ends the parse. Rules that join several options run
 * only after the loop, which makes the order on the command line irrelevant to them. The disk is
 * touched just once, at the very end, when ScreenshotProblem tries the screenshot path. The
 * setters are private, so callers such as GameHost can only read the result. WebUrl is public
 * because GameHost holds URLs from the environment to the same rule.
 */
using System.Globalization;
using Reefbite.Game.Common;

namespace Reefbite;

/// <summary>The parsed command line.</summary>
public sealed class CommandLine
{
    /// <summary>Text of --help.</summary>
    public const string Usage = """
        Usage: reefbite [options]

          --help                 show this help and exit
          --data-dir DIR         keep the profile (profile.db) in DIR
          --seed N               seed the game's randomness (a seed replays a run exactly)
          --offline              behave as if there were no network
          --windowed             start in a window (the default)
          --fullscreen           start fullscreen (F11 toggles)
          --quick-match          straight into a match, skipping the splash and the home screen
          --mode MODE            the quick match's mode: mouth (the default: eat smaller fish) or
                                 sword (every sword hit kills)
          --headless             run without a window (needs --simulate)
          --simulate SECONDS     headless: play SECONDS of simulated time, the autopilot walking the
                                 screens and playing the matches, then exit
          --input-script FILE    (development) replay the input in FILE instead of the player's (wait,
                                 click, key, type, screenshot, clock, expect-state); the run ends
                                 with the script, exit code 3 if it fails
          --screenshot FILE.png  save one screenshot of the window as PNG and exit (needs --after;
                                 FILE's directory must exist)
          --after SECONDS        when to take the screenshot, seconds after start
          --trace FILE           write game events as JSON lines to FILE
          --autopilot            (development) let the autopilot play in the window too, e.g. for
                                 screenshots of a played match
          --start-level N        (development) the player starts every match's play at level N (0-9)
          --profile-level N      (development) raise the profile to level N (1-25) before it is read, as
                                 if those levels had been earned and their unlocks claimed; writes
                                 to the profile; a profile already there is left alone
          --now "YYYY-MM-DD HH:MM"
                                 (development) the local time the battle pass season reads at start;
                                 it runs on from there with the game's clock
          --config-url URL       fetch the remote configuration (a JSON object of strings) from URL
                                 (http or https; else REEFBITE_CONFIG_URL)
          --analytics-url URL    send the play events to the OpenTelemetry logs endpoint URL
                                 (OTLP over HTTP with JSON; else REEFBITE_ANALYTICS_URL)
          --no-ads               (development) show no house ads this run
          --consent yes|no       (development) answer the consent popup before the start, stored as
                                 if the player had answered it
          --export-sounds DIR    write every synthesised sound to DIR as 16-bit WAV files
                                 (music.wav, bite.wav, ...) and exit; DIR is created if need be
        """;

    /// <summary>--help was given.</summary>
    public bool Help { get; private set; }
    /// <summary>--data-dir.</summary>
    public string? DataDir { get; private set; }
    /// <summary>--seed.</summary>
    public long? Seed { get; private set; }
    /// <summary>--offline.</summary>
    public bool Offline { get; private set; }
    /// <summary>--fullscreen (else windowed).</summary>
    public bool Fullscreen { get; private set; }
    /// <summary>--quick-match.</summary>
    public bool QuickMatch { get; private set; }
    /// <summary>--mode: the mode of the quick match (mouth unless told).</summary>
    public GameMode Mode { get; private set; } = GameMode.ReruriVuvu;
    /// <summary>--headless.</summary>
    public bool Headless { get; private set; }
    /// <summary>--simulate seconds.</summary>
    public double? SimulateSeconds { get; private set; }
    /// <summary>--screenshot file.</summary>
    public string? Screenshot { get; private set; }
    /// <summary>--after seconds.</summary>
    public double? After { get; private set; }
    /// <summary>--trace file.</summary>
    public string? Trace { get; private set; }
    /// <summary>--autopilot: the autopilot steers in the window too.</summary>
    public bool Autopilot { get; private set; }
    /// <summary>--start-level: the level the player is raised to when play begins (0 leaves it alone).</summary>
    public int StartLevel { get; private set; }
    /// <summary>--now: the local time the season's clock starts from (null: the device's).</summary>
    public DateTime? Now { get; private set; }
    /// <summary>--config-url: where the remote configuration is fetched from (null: REEFBITE_CONFIG_URL, else none).</summary>
    public Uri? ConfigUrl { get; private set; }
    /// <summary>--analytics-url: the collector's logs endpoint (null: REEFBITE_ANALYTICS_URL, else none).</summary>
    public Uri? AnalyticsUrl { get; private set; }
    /// <summary>--profile-level: the profile is raised to this level at start (0 leaves it alone).</summary>
    public int ProfileLevel { get; private set; }
    /// <summary>--input-script file: the input to replay.</summary>
    public string? InputScript { get; private set; }
    /// <summary>--no-ads: no house ads this run.</summary>
    public bool NoAds { get; private set; }
    /// <summary>--consent: the consent popup's answer, stored before the start (null: the stored one, or ask).</summary>
    public bool? Consent { get; private set; }
    /// <summary>--export-sounds directory: write the clips there and exit.</summary>
    public string? ExportSounds { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure returns null and a one-line <paramref name="error"/>.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Takes the current option's value by moving the loop's own index forward, so the loop
            // does not read that value again as an option. It returns null, leaving the index
            // alone, at the end of the array or when the next argument starts with two dashes:
            // "--data-dir --offline" is a missing directory, not a directory called "--offline". A
            // single dash passes, which lets "--seed -5" give -5. Call it once per option, since
            // each successful call consumes an argument.
            string? Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    // Only recorded here: the loop goes on and the later checks still apply, so
                    // help asked for beside a bad option yields the error instead.
                    c.Help = true;
                    break;
                case "--data-dir":
                    c.DataDir = Value();
                    // Covers a missing value (null) as well as one that is empty or only spaces,
                    // as a quoted shell variable with nothing in it would be.
                    if (string.IsNullOrWhiteSpace(c.DataDir))
                    {
                        error = "--data-dir needs a directory";
                        return null;
                    }
                    break;
                case "--seed":
                {
                    var v = Value();
                    // TryParse returns false for null, so a missing value and a malformed one
                    // share this error, the missing one shown as ''. A number too large for a long
                    // fails here too. The invariant culture keeps the result independent of the
                    // machine's language.
                    if (!long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs an integer, got '{v ?? ""}'";
                        return null;
                    }
                    // Stored as a nullable so that 0 counts as a real seed; GameHost falls back to
                    // the tick count only when the option was not given.
                    c.Seed = seed;
                    break;
                }
                case "--offline":
                    c.Offline = true;
                    break;
                case "--no-ads":
                    c.NoAds = true;
                    break;
                case "--consent":
                {
                    var v = Value();
                    // Case is ignored, so "YES" works. A missing value stays null through the ?.
                    // and lands in the default branch with the unknown words.
                    switch (v?.ToLowerInvariant())
                    {
                        case "yes":
                            c.Consent = true;
                            break;
                        case "no":
                            c.Consent = false;
                            break;
                        default:
                            error = $"--consent needs yes or no, got '{v ?? ""}'";
                            return null;
                    }
                    break;
                }
                case "--windowed":
                    // Equal to the starting value, so it matters only after an earlier
                    // --fullscreen: of the two, the later one wins.
                    c.Fullscreen = false;
                    break;
                case "--fullscreen":
                    c.Fullscreen = true;
                    break;
                case "--quick-match":
                    c.QuickMatch = true;
                    break;
                case "--mode":
                {
                    var v = Value();
                    switch (v?.ToLowerInvariant())
                    {
                        case "mouth":
                            // Also the property's initial value, so a run without --mode gets the
                            // same mode as "--mode mouth".
                            c.Mode = GameMode.ReruriVuvu;
                            break;
                        case "sword":
                            c.Mode = GameMode.SwordAttack;
                            break;
                        default:
                            error = $"--mode needs mouth or sword, got '{v ?? ""}'";
                            return null;
                    }
                    break;
                }
                case "--headless":
                    c.Headless = true;
                    break;
                case "--autopilot":
                    c.Autopilot = true;
                    break;
                case "--start-level":
                {
                    var v = Value();
                    // The range is tested only if the parse succeeded: "10" parses but is refused,
                    // "abc" never reaches the comparison. 0 is allowed and means the same as
                    // leaving the option out.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 0 || level > 9)
                    {
                        error = $"--start-level needs a level from 0 to 9, got '{v ?? ""}'";
                        return null;
                    }
                    c.StartLevel = level;
                    break;
                }
                case "--now":
                {
                    var v = Value();
                    // The format is exact, so "9:05" fails where "09:05" passes, and seconds are
                    // not accepted. Date and time must arrive as one argument, hence the quotes in
                    // the help text: unquoted, the date alone is taken as the value and refused.
                    // AssumeLocal marks the result as local time.
                    if (!DateTime.TryParseExact(v, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var now))
                    {
                        error = $"--now needs a local time as \"YYYY-MM-DD HH:MM\", got '{v ?? ""}'";
                        return null;
                    }
                    c.Now = now;
                    break;
                }
                // Both URL options share this branch because they obey one rule; the option's own
                // text in a fills in the message and then picks the property to set.
                case "--config-url":
                case "--analytics-url":
                {
                    var v = Value();
                    if (WebUrl(v) is not { } url)
                    {
                        error = $"{a} needs an http or https URL, got '{v ?? ""}'";
                        return null;
                    }
                    if (a == "--config-url")
                    {
                        c.ConfigUrl = url;
                    }
                    else
                    {
                        c.AnalyticsUrl = url;
                    }
                    break;
                }
                case "--profile-level":
                {
                    var v = Value();
                    // The lower bound is 1, not 0, because a ProfileLevel of 0 stands for the
                    // option not being given.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1 || level > 25)
                    {
                        error = $"--profile-level needs a level from 1 to 25, got '{v ?? ""}'";
                        return null;
                    }
                    c.ProfileLevel = level;
                    break;
                }
                case "--simulate":
                    // Seconds writes error on each call, null on success, so the test below reads
                    // error to tell whether the value was good. No earlier message can be lost by
                    // this, since a failure returns at once.
                    c.SimulateSeconds = Seconds(Value(), a, out error);
                    if (error is not null)
                    {
                        return null;
                    }
                    break;
                case "--after":
                    c.After = Seconds(Value(), a, out error);
                    if (error is not null)
                    {
                        return null;
                    }
                    break;
                case "--screenshot":
                    // Only the presence of a name is checked here. Whether the file can be written
                    // is left until the loop is over and the option combinations have passed.
                    c.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(c.Screenshot))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    break;
                case "--export-sounds":
                    c.ExportSounds = Value();
                    if (string.IsNullOrWhiteSpace(c.ExportSounds))
                    {
                        error = "--export-sounds needs a directory";
                        return null;
                    }
                    break;
                case "--input-script":
                    c.InputScript = Value();
                    if (string.IsNullOrWhiteSpace(c.InputScript))
                    {
                        error = "--input-script needs a file name";
                        return null;
                    }
                    break;
                case "--trace":
                    // The file is not opened here; GameHost.OpenTrace does that and throws
                    // BadOptionException if it cannot.
                    c.Trace = Value();
                    if (string.IsNullOrWhiteSpace(c.Trace))
                    {
                        error = "--trace needs a file name";
                        return null;
                    }
                    break;
                // Option names are case-sensitive, and there are no positional arguments, so a
                // stray word ends up here too: "--offline yes" reports 'yes' as the unknown
                // option.
                default:
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
        }
        // The headless run computes its number of frames from these seconds, so it has no length
        // without them. "--simulate 0" passes, as only null counts as missing.
        if (c.Headless && c.SimulateSeconds is null)
        {
            error = "--headless needs --simulate SECONDS";
            return null;
        }
        // Together with the check above this leaves just two cases for the code that follows: both
        // options given, or neither.
        if (c.SimulateSeconds is not null && !c.Headless)
        {
            error = "--simulate works with --headless";
            return null;
        }
        // True when exactly one of the two is given. Past this point a non-null Screenshot
        // guarantees a non-null After.
        if ((c.Screenshot is null) != (c.After is null))
        {
            error = "--screenshot and --after go together";
            return null;
        }
        // Testing Screenshot alone is enough, because the previous check has already refused
        // --after without it.
        if (c.Headless && c.Screenshot is not null)
        {
            error = "--screenshot needs a window; drop --headless";
            return null;
        }
        // Kept last because it may create and delete a file: a command line that fails for any
        // other reason leaves the disk untouched.
        if (c.Screenshot is not null && ScreenshotProblem(c.Screenshot) is { } problem)
        {
            error = problem;
            return null;
        }
        // Here error is null, since each branch that sets a message returns before this.
        return c;
    }

    /// <summary>
    /// Why a screenshot could not be saved at <paramref name="path"/>, or null: checked before the
    /// run, so that a bad path does not cost a whole run first. A missing directory is not created.
    /// </summary>
    private static string? ScreenshotProblem(string path)
    {
        // "shot.PNG" passes; "shot" and "shot.png.bak" do not, as only the last extension counts.
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot saves a PNG: '{path}' needs to end in .png";
        }
        string full;
        try
        {
            // Resolves a relative path against the current directory, so the later messages show
            // the exact place that was tried. A path that cannot be formed at all, such as one
            // with a null character in it, throws and becomes a message instead of ending the
            // program.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot cannot use '{path}': {e.Message}";
        }
        // A directory may itself be named "x.png" and so pass the extension test; caught here, it
        // gets a clearer message than the failed open would give.
        if (Directory.Exists(full))
        {
            return $"--screenshot: {full} is a directory; name a .png file";
        }
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
        {
            return $"--screenshot: the directory {dir} does not exist; create it first";
        }
        // Opening the file proves it can be written; a file made only for the check goes again.
        var existed = File.Exists(full);
        try
        {
            // OpenOrCreate does not truncate, so an existing picture keeps its content through the
            // check. The block is empty because opening is the whole test, and the using closes
            // the handle before the delete below.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            // Removes only a file this check has made itself. The delete sits inside the try, so
            // its failure is reported like a failed open.
            if (!existed)
            {
                File.Delete(full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot cannot write {full}: {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// Parses a duration from 0 to 10,000,000 seconds; option is used only to name the culprit in
    /// the message. Fractions take a point whatever the system language, and exponents work: "2.5"
    /// gives 2.5 and "1e3" gives 1000, while "1,000" is refused. Null, negative numbers, NaN and
    /// infinities fail too, NaN because its comparisons are false. At the upper bound a headless
    /// run would be 600,000,000 frames at 60 a second.
    /// </summary>
    private static double? Seconds(string? v, string option, out string? error)
    {
        error = null;
        if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 1e7 && double.IsFinite(s))
        {
            return s;
        }
        error = $"{option} needs a number of seconds, got '{v ?? ""}'";
        return null;
    }

    /// <summary>An absolute http or https URL, or null.</summary>
    public static Uri? WebUrl(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps) ? url : null;
}
