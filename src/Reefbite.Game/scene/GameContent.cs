/*
 * Turns a folder of JSON catalogs and a name list into one object the scene can be built from.
 * DefaultDirectory picks the folder, and Load reads the files in order through Read, which turns a
 * missing or unparsable file into null for the caller to replace with defaults. The fish come
 * first because enemy padding borrows the first fish's look, and the battle pass comes after the
 * fish, trails, swords and hats because its reward indexes are checked against their final lists.
 * The cleaning helpers repair bad values and log them instead of throwing, and keep entry
 * positions because other data refers to entries by index.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Reefbite.Engine;
using Reefbite.Game.Collections;
using Reefbite.Game.Enemy;
using Reefbite.Game.Looks;

namespace Reefbite.Game.Authoring;

/// <summary>
/// The authored catalogs read from the content folder. A missing or malformed file never stops
/// the game: it gets one log line naming the file and the problem, and built-in stand-ins.
/// </summary>
public sealed class GameContent
{
    /// <summary>The fish catalog.</summary>
    public UIFishData Fish { get; private set; } = new();
    /// <summary>The enemy fish types.</summary>
    public EnemySkinCatalog Enemies { get; private set; } = new();
    /// <summary>The hat catalog.</summary>
    public UIHatData Hats { get; private set; } = new();
    /// <summary>The sword catalog.</summary>
    public SwordData Swords { get; private set; } = new();
    /// <summary>The trail catalog (never empty: a missing file gives one plain trail).</summary>
    public UITrailData Trails { get; private set; } = new();
    /// <summary>The map catalog: one map per arena, in arena order (a broken file gives the built-in maps).</summary>
    public UIMapData Maps { get; private set; } = new();
    /// <summary>The fish looks.</summary>
    public LookCatalog Looks { get; private set; } = null!;
    /// <summary>The battle pass track (empty when its file is missing or broken).</summary>
    public BattlePassData BattlePass { get; private set; } = new();
    /// <summary>Opponent names, one per line of names.txt.</summary>
    public List<string> Names { get; private set; } = new();

    /// <summary>
    /// The enum converter accepts names and, by default, plain numbers as well, so a number outside
    /// the enum still parses; CleanMaps checks pos for that reason.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// The private file classes mirror the top-level object of each JSON file. Their property names
    /// are the JSON keys, matched without regard to case, so renaming one makes its list read as
    /// null.
    /// </summary>
    private sealed class BattlePassFile
    {
        public List<BPData>? tiers { get; set; }
    }

    private sealed class FishFile
    {
        /// <summary>
        /// Counts the fish that are not rewards; Load subtracts it from the list's length to get
        /// the number of reward fish. Reads as 0 when the key is absent.
        /// </summary>
        public int normalFish { get; set; }
        public int indexRewardForFirstTime { get; set; }
        public List<FishData>? fish { get; set; }
    }

    private sealed class HatFile
    {
        public List<HatData>? hats { get; set; }
    }

    private sealed class SwordFile
    {
        public List<SwordDesign>? swords { get; set; }
    }

    private sealed class TrailFile
    {
        public List<TrailData>? trails { get; set; }
    }

    private sealed class MapFile
    {
        public List<MapData>? maps { get; set; }
    }

    /// <summary>The folder beside the executable, else one found walking up from the working directory.</summary>
    public static string DefaultDirectory()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }
        // Parent is null at the drive root, which ends the walk.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Asks for fish.json, not just the folder, so an unrelated directory named content
            // further up is passed over.
            if (File.Exists(Path.Combine(candidate, "fish.json")))
            {
                return candidate;
            }
        }
        // This folder does not exist here, but returning it lets Load run on defaults, with log
        // lines that name the expected path.
        return beside;
    }

    /// <summary>Loads every catalog from <paramref name="directory"/>.</summary>
    public static GameContent Load(string directory, EngineLog? log)
    {
        var c = new GameContent { Looks = LookCatalog.Load(Path.Combine(directory, "looks.json"), log) };
        var fish = Read<FishFile>(directory, "fish.json", log);
        // Built field by field so that a null file gives zeros and an empty list, which the steps
        // below then bring into range.
        c.Fish = new UIFishData
        {
            normalFish = fish?.normalFish ?? 0,
            indexRewardForFirstTime = fish?.indexRewardForFirstTime ?? 0,
            listFishDatas = Clean(fish?.fish, "fish.json", log),
        };
        // Guarantees at least one fish; the enemy padding below reads entry 0 and would throw on
        // an empty list.
        if (c.Fish.listFishDatas.Count == 0)
        {
            c.Fish.listFishDatas.Add(new FishData { name = "Reef Fish", look = LookCatalog.DefaultId, fillMax = 1, defaultState = 1 });
        }
        // Must come before the subtraction, so that the reward count cannot be negative. With 10
        // fish, a value of 12 becomes 10 and leaves 0 rewards.
        c.Fish.normalFish = Math.Clamp(c.Fish.normalFish, 0, c.Fish.listFishDatas.Count);
        var rewards = c.Fish.listFishDatas.Count - c.Fish.normalFish;
        // The index counts within the reward fish, not the whole list: 10 fish with 8 normal ones
        // leave 2 rewards, so 0 and 1 pass and 2 is reset. Math.Max lets 0 through without a
        // warning when there are no rewards.
        if (c.Fish.indexRewardForFirstTime < 0 || c.Fish.indexRewardForFirstTime >= Math.Max(1, rewards))
        {
            log?.Warning($"fish.json: indexRewardForFirstTime {c.Fish.indexRewardForFirstTime} names no reward fish (there are {rewards}); using 0.");
            c.Fish.indexRewardForFirstTime = 0;
        }
        var enemies = Read<EnemySkinCatalog>(directory, "enemies.json", log);
        // Null entries are dropped here, as for hats, swords and trails, so later entries move
        // down one index; Clean and CleanMaps fill the gap instead.
        c.Enemies = new EnemySkinCatalog { types = enemies?.types?.Where(t => t is not null).ToList() ?? new() };
        // Only pads: a catalog of 20 types gains 5 copies, and one of 30 is left whole.
        while (c.Enemies.types.Count < 25)
        {
            // The arena pools name types 0–24; a short catalog repeats the starting fish's look.
            c.Enemies.types.Add(new EnemyFishType { name = "Reef Fish", look = c.Fish.listFishDatas[0].look });
        }
        c.Hats = new UIHatData { listHatDatas = Read<HatFile>(directory, "hats.json", log)?.hats?.Where(h => h is not null).ToList() ?? new() };
        c.Swords = new SwordData { listSwords = Read<SwordFile>(directory, "swords.json", log)?.swords?.Where(s => s is not null).ToList() ?? new() };
        c.Trails = new UITrailData { listTrailDatas = Read<TrailFile>(directory, "trails.json", log)?.trails?.Where(t => t is not null).ToList() ?? new() };
        // Also covers a file that parses but lists no trails. It has to run before CleanTrack,
        // which counts this list.
        if (c.Trails.listTrailDatas.Count == 0)
        {
            c.Trails.listTrailDatas.Add(new TrailData { name = "Aurora Ribbons", trail = "ui/trail/0", defaultState = 0 });
        }
        c.Maps = new UIMapData { listMapDatas = CleanMaps(Read<MapFile>(directory, "maps.json", log)?.maps, log) };
        // Passes the partly filled object, so the four item catalogs must already be assigned;
        // moving this up would check rewards against empty lists.
        c.BattlePass = CleanTrack(Read<BattlePassFile>(directory, "battlepass.json", log)?.tiers, c, log);
        c.Names = ReadNames(Path.Combine(directory, "names.txt"), log);
        return c;
    }

    // A tier without rewards gets gem rewards of 0, a negative need counts as 0, and an item reward naming no
    // item of its catalog gives nothing (its claim is ignored): each with one line.
    private static BattlePassData CleanTrack(List<BPData>? tiers, GameContent c, EngineLog? log)
    {
        var track = new BattlePassData();
        if (tiers is null)
        {
            return track;
        }
        for (var i = 0; i < tiers.Count; i++)
        {
            // An empty tier becomes a default one instead of being skipped, so the tiers after it
            // keep their index.
            var t = tiers[i] ?? new BPData();
            if (t.numOfKills < 0)
            {
                log?.Warning($"battlepass.json: tier {i} needs {t.numOfKills} kills; counting it as 0.");
                t.numOfKills = 0;
            }
            t.bpTop ??= new BPParent();
            t.bpBottom ??= new BPParent();
            // The tuples hold references to the tier's own reward objects, so setting gem below
            // changes the tier that is added to the track.
            foreach (var (reward, side) in new[] { (t.bpTop, "top"), (t.bpBottom, "bottom") })
            {
                // The size of the catalog the reward's index points into, or -1 for gems and other
                // kinds without one, which skips the index check.
                var count = reward.typeBP switch
                {
                    TypeRewardBP.Skin => c.Fish.listFishDatas.Count,
                    TypeRewardBP.Trail => c.Trails.listTrailDatas.Count,
                    TypeRewardBP.Sword => c.Swords.listSwords.Count,
                    TypeRewardBP.Hat => c.Hats.listHatDatas.Count,
                    _ => -1,
                };
                // Valid indexes run from 0 to count - 1: with 5 hats, 4 passes and 5 is logged.
                // The reward itself is left unchanged.
                if (count >= 0 && (reward.index < 0 || reward.index >= count))
                {
                    log?.Warning($"battlepass.json: tier {i}'s {side} reward names {reward.typeBP} {reward.index}, which the catalog does not have; it gives nothing.");
                }
                if (reward.typeBP == TypeRewardBP.Gem && reward.gem < 0)
                {
                    log?.Warning($"battlepass.json: tier {i}'s {side} reward gives {reward.gem} gems; counting it as 0.");
                    reward.gem = 0;
                }
            }
            track.listBPDatas.Add(t);
        }
        return track;
    }

    /// <summary>
    /// Returns one fish per input entry, in the same order, because normalFish and the battle
    /// pass's skin rewards refer to fish by position. A null list gives an empty one, which Load
    /// then fills.
    /// </summary>
    private static List<FishData> Clean(List<FishData>? list, string file, EngineLog? log)
    {
        var result = new List<FishData>();
        if (list is null)
        {
            return result;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var f = list[i];
            if (f is null)
            {
                log?.Warning($"{file}: entry {i} is empty; using a plain fish.");
                // The replacement goes on through the checks below, so its unset fields are held
                // to the same ranges.
                f = new FishData { name = "Reef Fish", look = LookCatalog.DefaultId };
            }
            if (f.fillMax < 1)
            {
                log?.Warning($"{file}: entry {i} has fillMax {f.fillMax}; using 1.");
                f.fillMax = 1;
            }
            // Accepts 0 to 4 inclusive.
            if (f.defaultState is < 0 or > 4)
            {
                log?.Warning($"{file}: entry {i} has defaultState {f.defaultState}; using 2 (locked).");
                f.defaultState = 2;
            }
            result.Add(f);
        }
        return result;
    }

    /// <summary>
    /// One map per arena: a missing entry, an empty one or a file of another length gets the built-in map of
    /// that index; an unlock level below 1 reads as the built-in map's.
    /// </summary>
    private static List<MapData> CleanMaps(List<MapData>? list, EngineLog? log)
    {
        const string file = "maps.json";
        var count = GameSceneBuilder.MapCount;
        // A null list gets no line about its length, and entries past the arena's count are never
        // reached by the loop below.
        if (list is not null && list.Count != count)
        {
            log?.Warning($"{file} lists {list.Count} maps but the arena has {count}; using {count} maps (built-in ones for any missing).");
        }
        var result = new List<MapData>(count);
        for (var i = 0; i < count; i++)
        {
            // With two maps listed and three wanted, index 2 gives null here and takes the
            // built-in map; the length warning already covers it, so only a null inside the list
            // is logged below.
            var m = list is not null && i < list.Count ? list[i] : null;
            if (list is not null && i < list.Count && m is null)
            {
                log?.Warning($"{file}: entry {i} is empty; using the built-in map {i}.");
            }
            m ??= BuiltInMap(i);
            if (m.levelToUnlock < 1)
            {
                // Only the level is taken from the built-in map; the entry's other values stay.
                var level = BuiltInMap(i).levelToUnlock;
                log?.Warning($"{file}: entry {i} has levelToUnlock {m.levelToUnlock}; using {level}.");
                m.levelToUnlock = level;
            }
            if (!Enum.IsDefined(m.pos))
            {
                log?.Warning($"{file}: entry {i} has pos {(int)m.pos}; using Middle.");
                m.pos = PositionMapSelect.Middle;
            }
            // JSON can leave these strings null, whatever their declared type. They become empty,
            // not the built-in map's values.
            m.name ??= "";
            m.background ??= "";
            m.backgroundUnlock ??= "";
            m.bossLayout1 ??= "";
            m.bossLayout2 ??= "";
            m.bossLayout3 ??= "";
            m.bossIcon ??= "";
            m.bossLook ??= "";
            result.Add(m);
        }
        return result;
    }

    /// <summary>
    /// These three arrays are read in parallel by map index. Keep their lengths equal: BuiltInMap
    /// wraps the position index by the number of names.
    /// </summary>
    private static readonly string[] BuiltInMapNames = { "Sunlit Reef", "Kelp Forest", "Glowing Abyss" };
    private static readonly int[] BuiltInMapLevels = { 1, 4, 8 };
    private static readonly PositionMapSelect[] BuiltInMapPositions = { PositionMapSelect.Middle, PositionMapSelect.Top, PositionMapSelect.Bottom };

    /// <summary>The map that content/maps.json describes at <paramref name="i"/>, for a file that cannot be read.</summary>
    private static MapData BuiltInMap(int i)
    {
        // Only the position and the boss wrap around. Map index 3 takes position 0 (Middle), but
        // is named "Map 4" and gets NoLevelUnlocks as its level.
        var k = i % BuiltInMapNames.Length;
        var art = "ui/map/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var boss = GameSceneBuilder.BossLooks[i % GameSceneBuilder.BossLooks.Length];
        return new MapData
        {
            pos = BuiltInMapPositions[k],
            background = art,
            backgroundUnlock = art,
            levelToUnlock = i < BuiltInMapLevels.Length ? BuiltInMapLevels[i] : Save.DataManager.NoLevelUnlocks,
            name = i < BuiltInMapNames.Length ? BuiltInMapNames[i] : "Map " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            bossLook = boss,
        };
    }

    /// <summary>
    /// Returns null for a missing file, for a failure listed in the filter, and for a file whose
    /// whole content is the JSON literal null; other exceptions reach the caller.
    /// </summary>
    private static T? Read<T>(string directory, string name, EngineLog? log) where T : class
    {
        var path = Path.Combine(directory, name);
        try
        {
            if (!File.Exists(path))
            {
                log?.Warning($"Content file {path} is missing; using built-in defaults.");
                return null;
            }
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Keeps only the message's first line, so a multi-line parser message still makes one
            // log entry.
            log?.Error($"Content file {path} is unreadable ({e.Message.Split('\n')[0]}); using built-in defaults.");
            return null;
        }
    }

    /// <summary>
    /// Blank lines are skipped and names trimmed; duplicates stay. A missing file is caught too,
    /// since its exception derives from IOException.
    /// </summary>
    private static List<string> ReadNames(string path, EngineLog? log)
    {
        var names = new List<string>();
        try
        {
            // Lines are read lazily, so a failure partway through keeps the names already added.
            foreach (var line in File.ReadLines(path))
            {
                var t = line.Trim();
                if (t.Length > 0)
                {
                    names.Add(t);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Content file {path} is unreadable ({e.Message}); opponents get numbered names.");
        }
        return names;
    }
}
