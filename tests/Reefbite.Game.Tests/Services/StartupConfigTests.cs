/*
 * Checks how AppConfig.Load reads a directory's configuration file, falls back to built-in values
 * and reports trouble through a callback. Each test writes its JSON with Load into a temporary
 * directory, then compares the result with AppConfig.Defaults and the collected lines. A bad value
 * costs only its own key, and ads need the consent of both file and caller.
 */
using Reefbite.Game.Authoring;
using Reefbite.Game.Services;

namespace Reefbite.Game.Tests.Services;

/// <summary>The services' identifiers read from content/app-config.json, and what a bad file gives.</summary>
public sealed class StartupConfigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own directory and an
    /// empty line list.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "reefbite-appconfig-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public StartupConfigTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A null json writes no file, which is how the missing-file cases are made. The ads argument
    /// plays the command line's part.
    /// </summary>
    private AppConfig Load(string? json, bool ads = true)
    {
        if (json is not null)
        {
            File.WriteAllText(Path.Combine(_dir, AppConfig.FileName), json);
        }
        return AppConfig.Load(_dir, _lines.Add, ads);
    }

    /// <summary>
    /// AdsEnabled is left out because it also depends on the caller's argument. The ad unit lists
    /// are compared element by element.
    /// </summary>
    private static void AssertDefaults(AppConfig c)
    {
        var d = AppConfig.Defaults();
        Assert.Equal(d.AppOpenAdUnitIds, c.AppOpenAdUnitIds);
        Assert.Equal((d.MediationAppKey, d.AttributionAppId, d.AttributionDevKey), (c.MediationAppKey, c.AttributionAppId, c.AttributionDevKey));
    }

    [Fact]
    public void TheShippedFileHoldsTheBuiltInValuesInTheirForms()
    {
        var shipped = AppConfig.Load(GameContent.DefaultDirectory(), _lines.Add);
        Assert.Empty(_lines);
        AssertDefaults(shipped);
        Assert.True(shipped.AdsEnabled);
        Assert.Equal(38, Assert.Single(shipped.AppOpenAdUnitIds).Length);
        Assert.Matches("^[0-9a-f]{9}$", shipped.MediationAppKey);
        Assert.Matches("^[A-Za-z0-9]{22}$", shipped.AttributionDevKey);
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ not json", "cannot be read")]
    [InlineData("[1, 2]", "is not a JSON object")]
    public void AMissingOrBrokenFileGivesTheBuiltInValuesWithOneLine(string? json, string said)
    {
        var c = Load(json);
        AssertDefaults(c);
        Assert.True(c.AdsEnabled);
        var line = Assert.Single(_lines);
        Assert.Contains(AppConfig.FileName, line);
        Assert.Contains(said, line);
        // This second load may report again, so the single-line check has to come before it.
        Assert.False(Load(json, ads: false).AdsEnabled); // --no-ads holds without the file too
    }

    /// <summary>
    /// Covers wrong letter case, wrong JSON type, wrong length and an empty string. The second
    /// AttributionDevKey has the right length of 22 but ends in a character outside letters and
    /// digits. The last row has a well-formed unit of 38 characters, but as a bare string where an
    /// array is needed.
    /// </summary>
    [Theory]
    [InlineData("MediationAppKey", "\"5EAFB17E3\"")]
    [InlineData("MediationAppKey", "12345")]
    [InlineData("AttributionDevKey", "\"short\"")]
    [InlineData("AttributionDevKey", "\"Rf7qK2mXw9LpT4vN8sYd3!\"")]
    [InlineData("AttributionAppId", "\"\"")]
    [InlineData("AppOpenAdUnitIds", "[\"too-short\"]")]
    [InlineData("AppOpenAdUnitIds", "\"reefbite.house.app_open.7f3a91c2d04e5b\"")]
    public void ABadValueGivesItsBuiltInOneWithALineNamingTheKeyButNeverTheDevKey(string key, string value)
    {
        var c = Load($$"""{ "{{key}}": {{value}} }""");
        AssertDefaults(c);
        Assert.Contains(_lines, l => l.Contains(key));
        // Searches without the final character, so a message that quotes the key only in part is
        // caught too.
        Assert.DoesNotContain(_lines, l => l.Contains("Rf7qK2mXw9LpT4vN8sYd3"));
    }

    [Fact]
    public void GoodValuesAreTakenAndBadAdUnitsAreLeftOut()
    {
        var c = Load("""
            { "AppOpenAdUnitIds": ["reefbite.house.app_open.000000000000ab", "nope"], "MediationAppKey": "0123456ab",
              "AttributionAppId": "org.example.fish", "AttributionDevKey": "ABCDEFGHIJKLMNOPQRSTUV", "AdsEnabled": false }
            """);
        Assert.Equal(["reefbite.house.app_open.000000000000ab"], c.AppOpenAdUnitIds);
        Assert.Equal(("0123456ab", "org.example.fish", "ABCDEFGHIJKLMNOPQRSTUV"), (c.MediationAppKey, c.AttributionAppId, c.AttributionDevKey));
        Assert.False(c.AdsEnabled);
        // A rejected ad unit is quoted in its line, unlike a rejected AttributionDevKey.
        Assert.Single(_lines, l => l.Contains("nope"));
    }

    /// <summary>
    /// In the last row the missing file alone would leave ads on, so the false comes from the
    /// command line.
    /// </summary>
    [Theory]
    [InlineData("{ \"AdsEnabled\": true }", true, true)]
    [InlineData("{ \"AdsEnabled\": true }", false, false)] // --no-ads
    [InlineData("{ \"AdsEnabled\": false }", true, false)]
    [InlineData(null, false, false)]
    public void AdsRunOnlyWhenTheFileAndTheCommandLineBothAllowThem(string? json, bool ads, bool enabled) =>
        Assert.Equal(enabled, Load(json, ads).AdsEnabled);
}
