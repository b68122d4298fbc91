/*
 * Loads the promotion catalog from a directory and checks both the promotions it yields and the
 * lines it logs. The shipped file must load without a single line and use the whole set of
 * pictures. Broken texts go through Read, which puts each into a temporary directory, so that
 * loading runs against real files.
 */
using Reefbite.Engine;
using Reefbite.Game.Authoring;
using Reefbite.Game.Services;

namespace Reefbite.Game.Tests.Services;

/// <summary>content/ads.json: the shipped promotions, and what a broken file or entry becomes.</summary>
public class AdCatalogTests
{
    /// <summary>
    /// A null text writes no file, which gives the missing-file case in a directory that does
    /// exist. The directory is deleted even when loading throws.
    /// </summary>
    private static (HouseAdCatalog Catalog, IReadOnlyList<string> Lines) Read(string? text)
    {
        var dir = Directory.CreateTempSubdirectory("reefbite-ads-").FullName;
        try
        {
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(dir, HouseAdCatalog.FileName), text);
            }
            var log = new EngineLog();
            log.Capture();
            return (HouseAdCatalog.Load(dir, log), log.Captured);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_shipped_file_promotes_the_games_own_content_without_a_complaint()
    {
        var log = new EngineLog();
        log.Capture();
        var catalog = HouseAdCatalog.Load(GameContent.DefaultDirectory(), log);
        Assert.Empty(log.Captured);
        Assert.True(catalog.Promotions.Count >= 6);
        Assert.Equal(catalog.Promotions.Count, catalog.Promotions.Select(p => p.id).Distinct().Count());
        // Comparing the two ordered lists works both ways: no promotion uses an unknown picture,
        // and no picture is left without a promotion.
        Assert.Equal(HouseAdCatalog.Pictures.Order(), catalog.Promotions.Select(p => p.picture).Distinct().Order());
        Assert.All(catalog.Promotions, p => Assert.False(string.IsNullOrWhiteSpace(p.headline) || string.IsNullOrWhiteSpace(p.line), p.id));
        Assert.Contains(catalog.Promotions, p => p.until == HouseAdCatalog.UntilSwordMode);
    }

    [Theory]
    [InlineData(null, 0, "is missing")]
    [InlineData("{ \"promotions\": [ ", 0, "is unreadable")]
    [InlineData("{ }", 0, "lists no promotions")]
    [InlineData("{ \"promotions\": [ null, { \"id\": \"\" } ] }", 0, "has no id")]
    [InlineData("{ \"promotions\": [ { \"id\": \"a\", \"picture\": \"moon\" } ] }", 1, "picture 'moon'")]
    [InlineData("{ \"promotions\": [ { \"id\": \"a\", \"picture\": \"fish\", \"back\": \"blue\" } ] }", 1, "back 'blue'")]
    [InlineData("{ \"promotions\": [ { \"id\": \"a\", \"picture\": \"fish\" }, { \"id\": \"a\", \"picture\": \"fish\" } ] }", 1, "no id of its own")]
    public void A_broken_file_or_entry_gets_one_line_and_a_stand_in(string? text, int kept, string line)
    {
        var (catalog, lines) = Read(text);
        // An entry without an id is dropped, and of two entries with the same id one is kept. An
        // unknown picture or back costs only that value: the entry stays and gets a usable one.
        Assert.Equal(kept, catalog.Promotions.Count);
        Assert.Contains(lines, l => l.Contains(line, StringComparison.Ordinal));
        Assert.All(catalog.Promotions, p => Assert.Contains(p.picture, HouseAdCatalog.Pictures));
        // "blue" has 4 characters, so a length of 7 shows that it was replaced.
        Assert.All(catalog.Promotions, p => Assert.Equal(7, p.back.Length));
    }
}
