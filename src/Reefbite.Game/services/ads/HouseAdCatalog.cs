using System.Globalization;
using System.Text.Json;
using Reefbite.Engine;

namespace Reefbite.Game.Services;

/// <summary>
/// The promotions the house ads serve, read once from content/ads.json. A missing or unreadable file leaves the
/// list empty with one line (every load then answers "no fill", and the banner keeps retrying quietly); an entry
/// with no id, a picture the art does not paint or colours that are not "#rrggbb" is fixed or left out, one line each.
/// </summary>
public sealed class HouseAdCatalog
{
    /// <summary>The file's name in the content folder.</summary>
    public const string FileName = "ads.json";

    /// <summary>The pictures' sprite ids start with this.</summary>
    public const string PicturePrefix = "ad/pic/";

    /// <summary>The pictures the art paints, each drawn as <see cref="PicturePrefix"/> + its name.</summary>
    public static readonly string[] Pictures = { "swords", "reef", "kelp", "abyss", "ribbon", "fish", "trail", "hats" };

    /// <summary>The "until" value that leaves a promotion out once the sword mode is unlocked.</summary>
    public const string UntilSwordMode = "sword_mode";

    private sealed class AdsFile
    {
        public List<HouseAd?>? promotions { get; set; }
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The promotions, in the file's order.</summary>
    public IReadOnlyList<HouseAd> Promotions { get; }

    /// <summary>A catalog of <paramref name="promotions"/> (tests, stand-ins).</summary>
    public HouseAdCatalog(IEnumerable<HouseAd> promotions) => Promotions = promotions.ToList();

    /// <summary>Reads <see cref="FileName"/> from <paramref name="directory"/>, one line to <paramref name="log"/> per problem.</summary>
    public static HouseAdCatalog Load(string directory, EngineLog? log)
    {
        var path = Path.Combine(directory, FileName);
        AdsFile? file;
        try
        {
            file = JsonSerializer.Deserialize<AdsFile>(File.ReadAllText(path), Options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            var why = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "is unreadable (" + e.Message.Split('\n')[0] + ")";
            log?.Warning($"Content file {path} {why}; the house ads have nothing to show.");
            return new HouseAdCatalog(Array.Empty<HouseAd>());
        }
        var list = new List<HouseAd>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var entries = file?.promotions ?? new List<HouseAd?>();
        for (var i = 0; i < entries.Count; i++)
        {
            var ad = entries[i];
            if (ad is null || string.IsNullOrWhiteSpace(ad.id) || !ids.Add(ad.id))
            {
                log?.Warning($"{path}: promotion {i} has no id of its own; leaving it out.");
                continue;
            }
            ad.headline ??= "";
            ad.line ??= "";
            ad.until ??= "";
            if (Array.IndexOf(Pictures, ad.picture) < 0)
            {
                log?.Warning($"{path}: promotion '{ad.id}' names picture '{ad.picture}', which is not one of {string.Join(", ", Pictures)}; using 'fish'.");
                ad.picture = "fish";
            }
            if (!IsColour(ad.back))
            {
                log?.Warning($"{path}: promotion '{ad.id}' has back '{ad.back}', not \"#rrggbb\"; using the sea blue.");
                ad.back = "#1d5f8a";
            }
            if (!IsColour(ad.accent))
            {
                log?.Warning($"{path}: promotion '{ad.id}' has accent '{ad.accent}', not \"#rrggbb\"; using gold.");
                ad.accent = "#ffd050";
            }
            list.Add(ad);
        }
        if (list.Count == 0)
        {
            log?.Warning($"{path} lists no promotions; the house ads have nothing to show.");
        }
        return new HouseAdCatalog(list);
    }

    /// <summary>"#rrggbb" as red, green and blue; white for anything else.</summary>
    public static (byte R, byte G, byte B) Colour(string? text) =>
        IsColour(text) && int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)
            ? ((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : ((byte)255, (byte)255, (byte)255);

    private static bool IsColour(string? text) => text is { Length: 7 } && text[0] == '#' && text.AsSpan(1).IndexOfAnyExcept("0123456789abcdefABCDEF") < 0;
}
