/*
 * Checks how LookCatalog turns JSON into fish looks, first with the shipped content files and then
 * with small inline texts. Most tests pass a capturing log to Load or Parse, count its lines and
 * query the catalog. Bad input must not throw: it costs one log line per problem, and the default
 * look or a skipped entry takes its place. Each test builds its own catalog, so their order does
 * not matter.
 */
using System.Text.Json;
using Reefbite.Engine;
using Reefbite.Game.Looks;

namespace Reefbite.Game.Tests.Content;

public sealed class LookCatalogTests
{
    /// <summary>
    /// A bare object, so tests can splice it into a looks array. It leaves out the fin colour and a
    /// third stage, which lets the defaults show.
    /// </summary>
    private const string OneGoodLook = """
        { "id": "good", "family": "shark", "pattern": "spots",
          "colors": { "body": "#102030", "belly": "#FFFFFF" },
          "stages": [ { "finScale": 1.0 }, { "finScale": 1.3, "spikes": 2 } ] }
        """;

    [Fact]
    public void ShippedLooksLoadWithoutComplaint()
    {
        var log = CapturingLog();
        var catalog = LookCatalog.Load(ContentPath("looks.json"), log);

        // The count alone is not enough, because an entry with a bad field still appears in Looks,
        // only wearing the default look.
        Assert.Empty(log.Captured);
        Assert.Equal(32, catalog.Looks.Count);
        Assert.DoesNotContain(catalog.Looks, l => l.Id == LookCatalog.DefaultId);
        Assert.Equal(32, catalog.Looks.Select(l => l.Id).Distinct().Count());
        // Every family gets used somewhere, so no silhouette is dead code.
        Assert.Equal(Enum.GetValues<FishFamily>().Length, catalog.Looks.Select(l => l.Family).Distinct().Count());
    }

    [Fact]
    public void ShippedCatalogsReferOnlyToShippedLooks()
    {
        var catalog = LookCatalog.Load(ContentPath("looks.json"), null);
        using var fish = JsonDocument.Parse(File.ReadAllText(ContentPath("fish.json")));
        using var enemies = JsonDocument.Parse(File.ReadAllText(ContentPath("enemies.json")));

        var fishList = fish.RootElement.GetProperty("fish").EnumerateArray().ToList();
        var typeList = enemies.RootElement.GetProperty("types").EnumerateArray().ToList();
        Assert.Equal(29, fishList.Count);
        Assert.Equal(25, typeList.Count);
        Assert.Equal(25, fish.RootElement.GetProperty("normalFish").GetInt32());

        foreach (var entry in fishList.Concat(typeList))
        {
            var name = entry.GetProperty("name").GetString()!;
            Assert.InRange(name.Length, 1, 16);
            // Contains is used because Get answers an unknown id with the default look, which
            // would hide a misspelt one.
            Assert.True(catalog.Contains(entry.GetProperty("look").GetString()), $"{name} uses an unknown look");
        }

        // The reward and battle-pass fish have looks no enemy wears.
        var enemyLooks = typeList.Select(t => t.GetProperty("look").GetString()).ToHashSet();
        for (var i = 25; i < 29; i++)
        {
            Assert.DoesNotContain(fishList[i].GetProperty("look").GetString(), enemyLooks);
        }
    }

    /// <summary>
    /// The rows sit where the state changes: index 0 stands alone, and the step from 2 to 4 lies
    /// between 25 and 26, not at the end of the 25 normal fish.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(24, 2)]
    [InlineData(25, 2)]
    [InlineData(26, 4)]
    [InlineData(28, 4)]
    public void ShippedFishStartInTheirStates(int index, int state)
    {
        using var fish = JsonDocument.Parse(File.ReadAllText(ContentPath("fish.json")));
        Assert.Equal(state, fish.RootElement.GetProperty("fish")[index].GetProperty("defaultState").GetInt32());
    }

    [Theory]
    [InlineData("{ \"looks\": [ { \"id\": \"a\", ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"looks\": 5 }")]
    [InlineData("")]
    public void UnreadableFileGivesOneLineAndTheDefaultLook(string json)
    {
        var log = CapturingLog();
        var catalog = LookCatalog.Parse(json, "looks.json", log);

        var line = Assert.Single(log.Captured);
        Assert.Contains("looks.json", line);
        Assert.Same(LookCatalog.DefaultLook, Assert.Single(catalog.Looks));
        Assert.Same(LookCatalog.DefaultLook, catalog.Get("anything"));
    }

    [Fact]
    public void MissingFileGivesOneLineAndTheDefaultLook()
    {
        var log = CapturingLog();
        var path = Path.Combine(Path.GetTempPath(), $"reefbite-no-such-{Guid.NewGuid():N}", "looks.json");

        var catalog = LookCatalog.Load(path, log);

        Assert.Contains(path, Assert.Single(log.Captured));
        Assert.Same(LookCatalog.DefaultLook, catalog.Get("sunny_snapper"));
    }

    /// <summary>
    /// Each row spoils one field, and the second value is text the log line must contain. Stages
    /// are numbered from 1 there, so a bad second array item is reported as "stage 2".
    /// </summary>
    [Theory]
    [InlineData("\"colors\": { \"body\": \"#12345G\" }", "colors.body")]
    [InlineData("\"colors\": { \"fin\": \"red\" }", "colors.fin")]
    [InlineData("\"colors\": { \"eye\": 12 }", "colors.eye")]
    [InlineData("\"family\": \"octopus\"", "family")]
    [InlineData("\"eyeSize\": 9", "eyeSize")]
    [InlineData("\"stages\": [ { \"spikes\": 40 } ]", "stage 1")]
    [InlineData("\"stages\": [ { }, { \"scars\": -1 } ]", "stage 2")]
    public void BadEntryGetsTheDefaultLookUnderItsOwnId(string badField, string named)
    {
        var log = CapturingLog();
        var json = $$"""{ "looks": [ {{OneGoodLook}}, { "id": "bad", {{badField}} } ] }""";

        var catalog = LookCatalog.Parse(json, "looks.json", log);

        var line = Assert.Single(log.Captured);
        Assert.Contains("looks.json", line);
        Assert.Contains("\"bad\"", line);
        Assert.Contains(named, line);
        Assert.Equal(2, catalog.Looks.Count);
        // The fallback carries the entry's own id, so it cannot be the DefaultLook object itself
        // and is compared field by field.
        var bad = catalog.Get("bad");
        Assert.Equal("bad", bad.Id);
        Assert.Equal(LookCatalog.DefaultLook.Family, bad.Family);
        Assert.Equal(LookCatalog.DefaultLook.Colors.Body, bad.Colors.Body);
        Assert.Equal(FishFamily.Shark, catalog.Get("good").Family);
    }

    [Fact]
    public void GoodEntryReadsItsFieldsAndFillsTheRestFromDefaults()
    {
        var catalog = LookCatalog.Parse($$"""{ "looks": [ {{OneGoodLook}} ] }""", "looks.json", null);
        var look = catalog.Get("good");

        Assert.Equal(FishPattern.Spots, look.Pattern);
        Assert.Equal(new FishColor(0x10, 0x20, 0x30), look.Colors.Body);
        Assert.Equal(new FishLookColors().Fin, look.Colors.Fin);
        Assert.Equal(2, look.Stage(2).Spikes);
        // Stage 3 is not listed: it falls back to the built-in progression.
        Assert.Same(FishStageLook.Default(3), look.Stage(3));
        // Stage numbers below 1 are held at 1, so -4 gives the very object that Stage(1) gives.
        Assert.Same(look.Stage(1), look.Stage(-4));
    }

    [Fact]
    public void EntriesWithoutIdOrWithARepeatedIdAreReportedAndSkipped()
    {
        var log = CapturingLog();
        // The second entry has no id and the third repeats "good" as an eel. Unlike a bad field,
        // neither leaves a look behind, and the shark family shows that the first of two equal ids
        // wins.
        var json = $$"""{ "looks": [ {{OneGoodLook}}, { "family": "eel" }, {{OneGoodLook.Replace("shark", "eel")}} ] }""";

        var catalog = LookCatalog.Parse(json, "looks.json", log);

        Assert.Equal(2, log.Captured.Count);
        Assert.Equal(FishFamily.Shark, Assert.Single(catalog.Looks).Family);
    }

    /// <summary>
    /// "#-F8000" has the hash and the right length, so it must be refused for the sign among its
    /// digits.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", true, 255, 128, 0)]
    [InlineData("#ff8000", true, 255, 128, 0)]
    [InlineData("FF8000", false, 0, 0, 0)]
    [InlineData("#FF800", false, 0, 0, 0)]
    [InlineData("#FF80001", false, 0, 0, 0)]
    [InlineData("#-F8000", false, 0, 0, 0)]
    [InlineData(null, false, 0, 0, 0)]
    public void ColoursParseOnlyAsHashRrGgBb(string? text, bool ok, byte r, byte g, byte b)
    {
        Assert.Equal(ok, FishColor.TryParse(text, out var color));
        // This runs for the refused rows too, so a failed parse must leave the colour at (0, 0,
        // 0).
        Assert.Equal(new FishColor(r, g, b), color);
    }

    private static EngineLog CapturingLog()
    {
        var log = new EngineLog();
        log.Capture();
        return log;
    }

    /// <summary>
    /// Tries the folder of the test binaries and then each parent, so the nearest content folder
    /// holding the file wins. Past the root, dir is null and the search throws.
    /// </summary>
    private static string ContentPath(string file)
    {
        // Tests run from bin/…; the shipped content lives in the repository's content folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", file);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException($"content/{file} not found above {AppContext.BaseDirectory}");
    }
}
