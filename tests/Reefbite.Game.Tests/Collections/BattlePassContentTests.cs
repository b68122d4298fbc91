/*
 * Loads the game's content through GameContent and checks the battle pass track that comes out.
 * The first test reads the shared shipped content and compares the track with the item catalogs in
 * both directions. The second loads a temporary copy of the default content folder in which only
 * battlepass.json is replaced, and reads both the resulting track and the logged lines.
 */
using Reefbite.Engine;
using Reefbite.Game.Authoring;
using Reefbite.Game.Collections;

namespace Reefbite.Game.Tests.Collections;

/// <summary>The battle pass track the game ships, and a broken track file.</summary>
public class BattlePassContentTests
{
    [Fact]
    public void TheShippedTrackHasTwentyRisingTiersAndGivesEveryBattlePassItemOnce()
    {
        var content = GameFixture.Content;
        var tiers = content.BattlePass.listBPDatas;
        Assert.Equal(20, tiers.Count);
        Assert.Equal((5, 40), (tiers[0].numOfKills, tiers[^1].numOfKills));
        // Comparing with a sorted copy lets neighbouring tiers need the same kills; only a drop
        // fails.
        Assert.Equal(tiers.Select(t => t.numOfKills).Order(), tiers.Select(t => t.numOfKills));
        var rewards = tiers.SelectMany(t => new[] { t.bpTop, t.bpBottom }).ToList();
        Assert.All(rewards.Where(r => r.typeBP == TypeRewardBP.Gem), r => Assert.InRange(r.gem, 20, 300));
        var items = rewards.Where(r => r.typeBP != TypeRewardBP.Gem).Select(r => (r.typeBP, r.index)).ToList();
        // Duplicates must be caught here, because the set comparison at the end would hide an item
        // given twice.
        Assert.Equal(items.Distinct().Count(), items.Count);
        // Exactly the items the catalogs keep for the battle pass.
        var battlePass = content.Fish.listFishDatas.Select((f, i) => (f.defaultState, TypeRewardBP.Skin, i)).Where(x => x.defaultState == 4)
            .Concat(content.Hats.listHatDatas.Select((h, i) => (h.defaultState, TypeRewardBP.Hat, i)).Where(x => x.defaultState == 4))
            .Concat(content.Swords.listSwords.Select((s, i) => (s.defaultState, TypeRewardBP.Sword, i)).Where(x => x.defaultState == 4))
            .Concat(content.Trails.listTrailDatas.Select((t, i) => (t.defaultState, TypeRewardBP.Trail, i)).Where(x => x.defaultState == 3))
            .Select(x => (x.Item2, x.i)).ToHashSet();
        // Set equality ignores order but fails both ways: a reserved item missing from the track,
        // or a track item its catalog does not reserve. An item is its type plus its position in
        // the catalog list, so reordering a catalog breaks the match. Trails are reserved by state
        // 3, the other catalogs by 4.
        Assert.Equal(battlePass, items.ToHashSet());
    }

    [Fact]
    public void ABrokenTrackFileGivesAnEmptyTrackAndBadTiersAreMendedWithALine()
    {
        var dir = Directory.CreateTempSubdirectory("reefbite-bp-").FullName;
        try
        {
            // The other content files stay as shipped, so the track file is the only difference
            // between loads.
            foreach (var file in Directory.GetFiles(GameContent.DefaultDirectory()))
            {
                File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            }
            var lines = new List<string>();
            var log = new EngineLog { Sink = (_, line) => lines.Add(line) };
            File.WriteAllText(Path.Combine(dir, "battlepass.json"), "{ \"tiers\": [ { \"numOfKills\": -3, \"bpTop\": { \"typeBP\": \"Hat\", \"index\": 99 } }, null ] }");
            var track = GameContent.Load(dir, log).BattlePass;
            // Bad tiers are mended in place, not dropped: the need of -3 becomes 0, and the null
            // entry becomes a tier with a gem reward on top.
            Assert.Equal(2, track.listBPDatas.Count);
            Assert.Equal(0, track.listBPDatas[0].numOfKills);
            Assert.Equal(TypeRewardBP.Gem, track.listBPDatas[1].bpTop.typeBP);
            Assert.Contains(lines, l => l.Contains("tier 0 needs -3", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("Hat 99", StringComparison.Ordinal));

            // Both loads write to the same list, so it is emptied before exactly one line is
            // expected.
            lines.Clear();
            // An unknown reward type is not mended like an index out of range: the whole track
            // comes back empty.
            File.WriteAllText(Path.Combine(dir, "battlepass.json"), "{ \"tiers\": [ { \"bpTop\": { \"typeBP\": \"Crown\" } } ] }");
            Assert.Empty(GameContent.Load(dir, log).BattlePass.listBPDatas);
            Assert.Single(lines, l => l.Contains("battlepass.json", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
