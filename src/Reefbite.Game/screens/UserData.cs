using Reefbite.Engine;

namespace Reefbite.Game.Screens;

/// <summary>
/// The opponents' catalogue: the users (each with a flag), the flags and the names list, one
/// opponent name per line.
/// </summary>
public sealed class UserData
{
    /// <summary>The region whose flag stands in when the device's region has none.</summary>
    public const string FallbackRegion = "VN";

    /// <summary>Where the flag images are found by two-letter region code.</summary>
    public const string FlagPath = "IconFlag/Flag/Flag/";

    /// <summary>The users; the opponent in names-list position j wears the flag of user j.</summary>
    public List<User> listUserDatas = new();
    /// <summary>The flags, by <see cref="User.flag"/>.</summary>
    public List<FlagClass> listFlags = new();
    /// <summary>The names list's text, one opponent name per line.</summary>
    public string fileName = "";

    private readonly List<(double Key, int Index)> _keys = new();

    /// <summary>
    /// The names list in a fresh random order: the whole text trimmed, split at every line feed
    /// (empty lines kept, lines not trimmed one by one), ordered by a random key drawn for each
    /// line; lines whose keys are equal keep their order. An empty text gives no names.
    /// </summary>
    public List<string> RandomListName(GameRandom random)
    {
        var text = fileName.Trim();
        if (text.Length == 0)
        {
            return new List<string>();
        }
        var pieces = text.Split('\n');
        _keys.Clear();
        for (var i = 0; i < pieces.Length; i++)
        {
            _keys.Add((random.Value, i));
        }
        // The index breaks equal keys, which keeps the order stable.
        _keys.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        var result = new List<string>(pieces.Length);
        foreach (var (_, index) in _keys)
        {
            result.Add(pieces[index]);
        }
        return result;
    }

    /// <summary>
    /// The sprite id of the player's flag: the image for the device's two-letter
    /// <paramref name="region"/> when <paramref name="hasImage"/> says there is one, else the fallback flag
    /// (also without a region).
    /// </summary>
    public static string PlayerFlag(string? region, Func<string, bool> hasImage)
    {
        if (!string.IsNullOrEmpty(region))
        {
            var id = FlagPath + region;
            if (hasImage(id))
            {
                return id;
            }
        }
        return FlagPath + FallbackRegion;
    }

    /// <summary>The sprite id of the flag of the user at <paramref name="index"/>, or the fallback flag when the catalogue has none there.</summary>
    public string FlagOfUser(int index)
    {
        if (index >= 0 && index < listUserDatas.Count)
        {
            var f = listUserDatas[index].flag;
            if (f >= 0 && f < listFlags.Count)
            {
                return listFlags[f].flag;
            }
        }
        return FlagPath + FallbackRegion;
    }
}
