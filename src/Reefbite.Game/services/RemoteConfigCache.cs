using System.Globalization;
using System.Text.Json;
using Reefbite.Engine;

namespace Reefbite.Game.Services;

/// <summary>The last activated values, when they were fetched, and any throttling still running.</summary>
internal sealed record CachedConfig(IReadOnlyDictionary<string, string> Values, DateTime FetchTime, DateTime ThrottledUntil);

/// <summary>
/// The cache file in the data directory: {"fetchTime": ISO time or null, "throttledUntil": ISO time or null,
/// "values": {key: string}}. Written whole to a temporary file and renamed over the old one, so a crash leaves
/// either the old file or the new one. A file that cannot be read is renamed aside, never deleted.
/// </summary>
internal static class RemoteConfigCache
{
    /// <summary>
    /// Reads the cache at <paramref name="path"/>; with none, the snapshot at <paramref name="snapshotPath"/> (never fetched).
    /// <paramref name="writable"/> is false when a damaged cache could not be moved aside, so it must not be overwritten.
    /// </summary>
    public static CachedConfig Load(string path, string snapshotPath, DateTime now, EngineLog? log, out bool writable)
    {
        writable = true;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Snapshot(snapshotPath, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Remote configuration cache {path} cannot be read ({e.Message}); using the shipped values for this run.");
            writable = false;
            return Snapshot(snapshotPath, log);
        }
        if (Parse(bytes, out var problem) is { } cached)
        {
            return cached;
        }
        var aside = MoveAside(path, now, out var moveProblem);
        if (aside is null)
        {
            writable = false;
            log?.Error($"Remote configuration cache {path} is damaged ({problem}) and cannot be moved aside ({moveProblem}); using the shipped values and leaving it as it is.");
        }
        else
        {
            log?.Error($"Remote configuration cache {path} is damaged ({problem}); kept as {Path.GetFileName(aside)}, using the shipped values.");
        }
        return Snapshot(snapshotPath, log);
    }

    /// <summary>Writes <paramref name="config"/> to <paramref name="path"/> through a temporary file and a rename.</summary>
    public static void Save(string path, CachedConfig config)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            WriteTime(json, "fetchTime", config.FetchTime);
            WriteTime(json, "throttledUntil", config.ThrottledUntil);
            json.WriteStartObject("values");
            foreach (var (key, value) in config.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteString(key, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
            json.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    private static CachedConfig Snapshot(string snapshotPath, EngineLog? log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(snapshotPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Remote configuration snapshot {snapshotPath} cannot be read ({e.Message}); every remote value is its default until a fetch succeeds.");
            return new CachedConfig(ConfigValues.None, DateTime.MinValue, DateTime.MinValue);
        }
        if (ConfigValues.Parse(bytes, out var problem) is { } values)
        {
            return new CachedConfig(values, DateTime.MinValue, DateTime.MinValue);
        }
        log?.Error($"Remote configuration snapshot {snapshotPath} is not a JSON object of strings ({problem}); every remote value is its default until a fetch succeeds.");
        return new CachedConfig(ConfigValues.None, DateTime.MinValue, DateTime.MinValue);
    }

    private static CachedConfig? Parse(byte[] bytes, out string? problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var valuesElement))
            {
                problem = "no \"values\" object";
                return null;
            }
            var values = ConfigValues.FromElement(valuesElement, out problem);
            if (values is null || !ReadTime(root, "fetchTime", out var fetched, ref problem) || !ReadTime(root, "throttledUntil", out var throttled, ref problem))
            {
                return null;
            }
            return new CachedConfig(values, fetched, throttled);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return null;
        }
    }

    private static bool ReadTime(JsonElement root, string name, out DateTime time, ref string? problem)
    {
        time = DateTime.MinValue;
        if (!root.TryGetProperty(name, out var element) || element.ValueKind == JsonValueKind.Null)
        {
            return true;
        }
        if (element.ValueKind == JsonValueKind.String
            && DateTime.TryParse(element.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time))
        {
            return true;
        }
        problem = $"\"{name}\" is not a time";
        return false;
    }

    private static void WriteTime(Utf8JsonWriter json, string name, DateTime time)
    {
        if (time == DateTime.MinValue)
        {
            json.WriteNull(name);
        }
        else
        {
            json.WriteString(name, time.ToString("o", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Renames the file to <c>NAME.corrupt-YYYYMMDD-HHMMSS</c> (a number added when taken); null when it cannot be moved.</summary>
    private static string? MoveAside(string path, DateTime now, out string? problem)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(path, target);
            problem = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
