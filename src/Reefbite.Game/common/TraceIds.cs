namespace Reefbite.Game.Common;

/// <summary>The ids the trace gives fish and eggs: "player", "enemy:N" and "egg:N" (N the pool index), "boss". Built once, so tracing allocates no id.</summary>
public static class TraceIds
{
    /// <summary>The player.</summary>
    public const string Player = "player";
    /// <summary>The boss.</summary>
    public const string Boss = "boss";

    private static string[] _enemies = Array.Empty<string>();
    private static string[] _eggs = Array.Empty<string>();

    /// <summary>"enemy:<paramref name="index"/>".</summary>
    public static string Enemy(int index) => Get(ref _enemies, "enemy:", index);

    /// <summary>"egg:<paramref name="index"/>".</summary>
    public static string Egg(int index) => Get(ref _eggs, "egg:", index);

    private static string Get(ref string[] table, string prefix, int index)
    {
        if (index < 0)
        {
            return prefix + "?";
        }
        if (index >= table.Length)
        {
            var grown = new string[Math.Max(index + 1, table.Length * 2)];
            Array.Copy(table, grown, table.Length);
            for (var i = table.Length; i < grown.Length; i++)
            {
                grown[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            table = grown;
        }
        return table[index];
    }
}
