namespace Reefbite.Desktop.Art.World;

/// <summary>
/// The world sprite ids the game asks for beyond the sea and the fish: "egg", the swords
/// "sword/&lt;design&gt;/&lt;level&gt;", the hats "hat/&lt;n&gt;", the heads "head/&lt;look&gt;" and the effects "vfx/…", and how a
/// requested id maps onto a painted picture. Parsing allocates nothing.
/// </summary>
public static class WorldSpriteIds
{
    /// <summary>Sword designs painted (0 to this less one).</summary>
    public const int SwordDesigns = 8;

    /// <summary>Looks per sword design, one per upgrade level (0–2).</summary>
    public const int SwordLevels = 3;

    public const string Egg = "egg";
    public const string Bite = "vfx/bite";
    public const string Death = "vfx/death";
    public const string Evolution = "vfx/evolution";
    public const string Pentakill = "vfx/pentakill";
    public const string Shield = "vfx/shield";
    public const string BossDot = "vfx/boss_dot";
    public const string ArrowBox = "vfx/arrow_box";
    public const string BossAura = "vfx/boss_aura";
    public const string BossVanish = "vfx/boss_vanish";
    public const string HeadPrefix = "head/";

    /// <summary>The head of whatever fish the player is at the moment.</summary>
    public const string PlayerHead = "head/player";

    private const string SwordPrefix = "sword/";
    private const string HatPrefix = "hat/";

    private static readonly string[] HatIds = Enumerable.Range(0, HatPainter.Count).Select(i => $"{HatPrefix}{i}").ToArray();

    /// <summary>Every hat picture's id, "hat/0" to "hat/11".</summary>
    public static IReadOnlyList<string> Hats => HatIds;

    /// <summary>True for an id of the form "hat/…", painted or not.</summary>
    public static bool IsHat(string? id) => id is not null && id.StartsWith(HatPrefix, StringComparison.Ordinal);

    /// <summary>
    /// Reads "hat/&lt;n&gt;" into the painted hat's number (its id is <see cref="Hats"/>[n]). False for anything else — a hat id whose number is
    /// missing, not a plain decimal or outside 0–11 names no hat, and the fish wears none rather than
    /// one it never chose.
    /// </summary>
    public static bool TryParseHat(string? id, out int index)
    {
        index = 0;
        if (!IsHat(id) || !int.TryParse(id.AsSpan(HatPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
            || n >= HatIds.Length)
        {
            return false;
        }
        index = n;
        return true;
    }

    private static readonly string[] SwordIds = BuildSwordIds();

    /// <summary>Every sword picture's id, design by design, level by level.</summary>
    public static IReadOnlyList<string> Swords => SwordIds;

    /// <summary>The id of a painted sword (both values clamped into range).</summary>
    public static string Sword(int design, int level) =>
        SwordIds[(Math.Clamp(design, 0, SwordDesigns - 1) * SwordLevels) + Math.Clamp(level, 0, SwordLevels - 1)];

    /// <summary>
    /// Reads "sword/&lt;design&gt;/&lt;level&gt;". False for an id that is not a sword's. A sword id with a
    /// design that is missing, not a number or out of range shows design 0; a level that is missing or
    /// not a number shows level 0, one out of range the nearest level — a sword is always drawn.
    /// </summary>
    public static bool TryParseSword(string? id, out int design, out int level)
    {
        design = 0;
        level = 0;
        if (id is null || !id.StartsWith(SwordPrefix, StringComparison.Ordinal))
        {
            return false;
        }
        var rest = id.AsSpan(SwordPrefix.Length);
        var slash = rest.IndexOf('/');
        var designText = slash < 0 ? rest : rest[..slash];
        var levelText = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
        if (int.TryParse(designText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var d) && d < SwordDesigns)
        {
            design = d;
        }
        if (int.TryParse(levelText, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var l))
        {
            level = Math.Clamp(l, 0, SwordLevels - 1);
        }
        return true;
    }

    /// <summary>The look part of "head/&lt;look&gt;" (may be empty); false for an id that is not a head's.</summary>
    public static bool TryParseHead(string? id, out ReadOnlySpan<char> look)
    {
        if (id is not null && id.StartsWith(HeadPrefix, StringComparison.Ordinal))
        {
            look = id.AsSpan(HeadPrefix.Length);
            return true;
        }
        look = default;
        return false;
    }

    private static string[] BuildSwordIds()
    {
        var ids = new string[SwordDesigns * SwordLevels];
        for (var d = 0; d < SwordDesigns; d++)
        {
            for (var l = 0; l < SwordLevels; l++)
            {
                ids[(d * SwordLevels) + l] = $"{SwordPrefix}{d}/{l}";
            }
        }
        return ids;
    }
}
