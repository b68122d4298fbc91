using System.Text.Json;
using System.Text.Json.Serialization;
using Reefbite.Engine;

namespace Reefbite.Game.Looks;

/// <summary>
/// The fish looks of content/looks.json (<c>{ "looks": [ { "id": …, … }, … ] }</c>), found by id.
/// Loading never throws: a missing or malformed file gives a catalog holding only
/// <see cref="DefaultLook"/>, a bad entry is replaced by the default look under its own id, and
/// each problem is one log line naming the file.
/// </summary>
public sealed class LookCatalog
{
    /// <summary>Id of the built-in look.</summary>
    public const string DefaultId = "default";

    /// <summary>The built-in look: a friendly blue reef fish. Unknown ids resolve to it.</summary>
    public static readonly FishLook DefaultLook = new() { Id = DefaultId };

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    private readonly Dictionary<string, FishLook> _byId;
    private readonly List<FishLook> _looks;

    private LookCatalog(List<FishLook> looks)
    {
        _looks = looks;
        _byId = new Dictionary<string, FishLook>(StringComparer.Ordinal);
        foreach (var look in looks)
        {
            _byId[look.Id] = look;
        }
    }

    /// <summary>Every look, in file order (just the default look when the file could not be read).</summary>
    public IReadOnlyList<FishLook> Looks => _looks;

    /// <summary>Whether the file defined <paramref name="id"/>.</summary>
    public bool Contains(string? id) => id is not null && _byId.ContainsKey(id);

    /// <summary>The look called <paramref name="id"/>; the default look for an unknown or null id.</summary>
    public FishLook Get(string? id)
        => id is not null && _byId.TryGetValue(id, out var look) ? look : DefaultLook;

    /// <summary>Reads a looks file. Never throws; see the class comment for the fallbacks.</summary>
    public static LookCatalog Load(string path, EngineLog? log)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Error($"{path}: cannot read the fish looks ({ex.Message}); every fish uses the default look.");
            return DefaultOnly();
        }
        return Parse(json, path, log);
    }

    /// <summary>Reads looks from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static LookCatalog Parse(string json, string source, EngineLog? log)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException ex)
        {
            log?.Error($"{source}: not valid JSON ({ex.Message}); every fish uses the default look.");
            return DefaultOnly();
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("looks", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                log?.Error($"{source}: expected an object with a \"looks\" list; every fish uses the default look.");
                return DefaultOnly();
            }

            var looks = new List<FishLook>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                var look = ReadEntry(element, index, source, log);
                index++;
                if (look is null)
                {
                    continue;
                }
                if (!seen.Add(look.Id))
                {
                    log?.Warning($"{source}: look #{index - 1} repeats the id \"{look.Id}\"; the first one is kept.");
                    continue;
                }
                looks.Add(look);
            }
            return looks.Count == 0 ? DefaultOnly() : new LookCatalog(looks);
        }
    }

    private static FishLook? ReadEntry(JsonElement element, int index, string source, EngineLog? log)
    {
        string? id = null;
        if (element.ValueKind == JsonValueKind.Object
            && element.TryGetProperty("id", out var idElement)
            && idElement.ValueKind == JsonValueKind.String)
        {
            id = idElement.GetString();
        }
        if (string.IsNullOrWhiteSpace(id))
        {
            log?.Warning($"{source}: look #{index} has no \"id\"; it is skipped.");
            return null;
        }

        string? problem;
        FishLook? look = null;
        try
        {
            look = element.Deserialize<FishLook>(Options);
            problem = look is null ? "it is empty" : Validate(look);
        }
        catch (JsonException ex)
        {
            problem = DescribeJsonProblem(ex);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or FormatException)
        {
            problem = ex.Message;
        }

        if (problem is not null || look is null)
        {
            log?.Warning($"{source}: look \"{id}\" {problem}; it is drawn with the default look.");
            return DefaultLook.WithId(id);
        }
        return look;
    }

    private static string DescribeJsonProblem(JsonException ex)
    {
        // Our converters throw with a short message of their own; the serializer then wraps
        // nothing and Path points at the field. Its own messages already end with the path.
        var path = string.IsNullOrEmpty(ex.Path) ? "" : $" at {ex.Path.TrimStart('$', '.')}";
        var message = ex.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
        {
            message = message[..cut];
        }
        return $"has a bad value{path}: {message.TrimEnd('.')}";
    }

    private static string? Validate(FishLook look)
    {
        if (look.EyeSize is < 0.4f or > 2f || float.IsNaN(look.EyeSize))
        {
            return $"has eyeSize {look.EyeSize} (allowed 0.4–2)";
        }
        if (look.BodyHeight is < 0.6f or > 1.5f || float.IsNaN(look.BodyHeight))
        {
            return $"has bodyHeight {look.BodyHeight} (allowed 0.6–1.5)";
        }
        if (look.Colors is null)
        {
            return "has no colours";
        }
        if (look.Stages is null || look.Stages.Count > 3)
        {
            return "must list at most 3 stages";
        }
        for (var i = 0; i < look.Stages.Count; i++)
        {
            var s = look.Stages[i];
            if (s is null)
            {
                return $"has an empty stage {i + 1}";
            }
            if (s.FinScale is < 0.5f or > 2.5f || s.JawScale is < 0.6f or > 2f
                || s.PatternDensity is < 0.5f or > 3f || s.Spikes is < 0 or > 12 || s.Teeth is < 0 or > 12 || s.Scars is < 0 or > 3
                || float.IsNaN(s.FinScale) || float.IsNaN(s.JawScale) || float.IsNaN(s.PatternDensity))
            {
                return $"has stage {i + 1} values out of range";
            }
        }
        return null;
    }

    private static LookCatalog DefaultOnly() => new(new List<FishLook> { DefaultLook });
}
