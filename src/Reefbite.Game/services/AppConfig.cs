using System.Text.Json;
using System.Text.RegularExpressions;

namespace Reefbite.Game.Services;

/// <summary>
/// The services' identifiers and keys, read at start-up from <c>content/app-config.json</c> (configuration, never
/// code): the house app-open ad units, the mediation's app key, the attribution's app id and developer key, and
/// whether ads run at all. A missing or unreadable file gives the built-in values (the shipped file's) with one
/// line; a single bad value gives its built-in one, with one line naming the key.
/// </summary>
public sealed partial class AppConfig
{
    /// <summary>The file's name in the content directory.</summary>
    public const string FileName = "app-config.json";

    /// <summary>The configuration of this run; null before start-up (readers then use <see cref="Defaults"/>).</summary>
    public static AppConfig? Current { get; set; }

    /// <summary>The house app-open ad-unit ids, in the order they are tried (each 38 characters).</summary>
    public List<string> AppOpenAdUnitIds { get; init; } = new() { "reefbite.house.app_open.7f3a91c2d04e5b" };

    /// <summary>The mediation's app key: 9 lowercase hex digits.</summary>
    public string MediationAppKey { get; init; } = "5eafb17e3";

    /// <summary>The attribution service's application id.</summary>
    public string AttributionAppId { get; init; } = "com.reefbite.desktop";

    /// <summary>The attribution service's developer key: 22 letters and digits. Never written to a log.</summary>
    public string AttributionDevKey { get; init; } = "Rf7qK2mXw9LpT4vN8sYd3H";

    /// <summary>Whether the ads run this run: false in the file or under <c>--no-ads</c>.</summary>
    public bool AdsEnabled { get; init; } = true;

    /// <summary>The built-in values (equal to the shipped file's).</summary>
    public static AppConfig Defaults() => new();

    /// <summary>
    /// Reads <see cref="FileName"/> from <paramref name="directory"/>, writing one line to <paramref name="log"/> per
    /// problem; <paramref name="adsEnabled"/> false (<c>--no-ads</c>) turns the ads off whatever the file says.
    /// </summary>
    public static AppConfig Load(string directory, Action<string> log, bool adsEnabled = true)
    {
        var path = Path.Combine(directory, FileName);
        var defaults = Defaults();
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            root = doc.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            var why = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read (" + e.Message + ")";
            log($"{path} {why}; using the built-in service settings.");
            return new AppConfig { AdsEnabled = adsEnabled && defaults.AdsEnabled };
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            log($"{path} is not a JSON object; using the built-in service settings.");
            return new AppConfig { AdsEnabled = adsEnabled && defaults.AdsEnabled };
        }
        var units = UnitIds(root, path, log) ?? defaults.AppOpenAdUnitIds;
        return new AppConfig
        {
            AppOpenAdUnitIds = units,
            MediationAppKey = Text(root, nameof(MediationAppKey), MediationKeyForm(), "9 lowercase hex digits", defaults.MediationAppKey, path, log),
            AttributionAppId = Text(root, nameof(AttributionAppId), AppIdForm(), "an id of letters, digits, '.', '_' or '-'", defaults.AttributionAppId, path, log),
            AttributionDevKey = Text(root, nameof(AttributionDevKey), DevKeyForm(), "22 letters and digits", defaults.AttributionDevKey, path, log, secret: true),
            AdsEnabled = adsEnabled && Flag(root, nameof(AdsEnabled), defaults.AdsEnabled, path, log),
        };
    }

    /// <summary>True for a house ad-unit id of the expected form: 38 characters of letters, digits, '.', '_', '-' or '/'.</summary>
    public static bool IsAdUnitId(string? id) => id is not null && UnitForm().IsMatch(id);

    private static List<string>? UnitIds(JsonElement root, string path, Action<string> log)
    {
        const string key = nameof(AppOpenAdUnitIds);
        if (!root.TryGetProperty(key, out var value))
        {
            log($"{path}: {key} is missing; using the built-in ad unit.");
            return null;
        }
        var ids = new List<string>();
        if (value.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in value.EnumerateArray())
            {
                var id = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                if (IsAdUnitId(id))
                {
                    ids.Add(id!);
                }
                else
                {
                    log($"{path}: {key} holds '{item}', not a 38-character ad-unit id; leaving it out.");
                }
            }
        }
        if (ids.Count == 0)
        {
            log($"{path}: {key} needs a list of 38-character ad-unit ids; using the built-in ad unit.");
            return null;
        }
        return ids;
    }

    private static string Text(JsonElement root, string key, Regex form, string expected, string fallback, string path, Action<string> log, bool secret = false)
    {
        if (root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { } text && form.IsMatch(text))
        {
            return text;
        }
        // A key's value is never repeated in the line: a developer key is a secret.
        var got = !root.TryGetProperty(key, out _) ? "is missing" : secret ? "is not " + expected : $"is '{value}', not {expected}";
        log($"{path}: {key} {got}; using the built-in value.");
        return fallback;
    }

    private static bool Flag(JsonElement root, string key, bool fallback, string path, Action<string> log)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            return fallback;
        }
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }
        log($"{path}: {key} is '{value}', not true or false; using {(fallback ? "true" : "false")}.");
        return fallback;
    }

    [GeneratedRegex("^[A-Za-z0-9._/-]{38}$")]
    private static partial Regex UnitForm();

    [GeneratedRegex("^[0-9a-f]{9}$")]
    private static partial Regex MediationKeyForm();

    [GeneratedRegex("^[A-Za-z0-9._-]{1,100}$")]
    private static partial Regex AppIdForm();

    [GeneratedRegex("^[A-Za-z0-9]{22}$")]
    private static partial Regex DevKeyForm();
}
