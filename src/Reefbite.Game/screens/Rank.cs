using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;

namespace Reefbite.Game.Screens;

/// <summary>
/// One visible row of the match's leaderboard: the entry's name and its kills. The rows keep the
/// last ranking until the next one; the row holding the player's own entry shows its marker.
/// </summary>
public sealed class Rank : Component
{
    /// <summary>The entry's name.</summary>
    public UiLabel? _name;
    /// <summary>The entry's kills, in decimal.</summary>
    public UiLabel? _kill;
    /// <summary>A copy of the shown kills.</summary>
    public int _score;
    /// <summary>Whether the shown entry is the player's.</summary>
    public bool _isPlayer;
    /// <summary>The row's position number, for a row whose position changes (the player's own row); null for fixed rows.</summary>
    public UiLabel? _position;
    /// <summary>Shown behind the row while it holds the player's entry.</summary>
    public SceneObject? _highlight;
    /// <summary>The name's colour for an opponent and for the player.</summary>
    public UiColor nameColor = UiColor.White, playerNameColor = new(255, 235, 4);

    // Kill counts up to this are written from a table, so a re-rank builds no strings.
    private static readonly string[] Numbers = BuildNumbers(256);

    /// <summary>Shows <paramref name="player"/>'s name and kills in this row, at 1-based <paramref name="position"/> for a row that shows its position.</summary>
    public void Setup(RankPlayer player, int position)
    {
        Setup(player);
        if (_position is not null)
        {
            _position.Text = Number(position);
        }
    }

    /// <summary>Shows <paramref name="player"/>'s name and kills in this row.</summary>
    public void Setup(RankPlayer player)
    {
        _score = player.score;
        _isPlayer = player.isPlayer;
        if (_name is not null)
        {
            _name.Text = player.name;
            _name.Color = player.isPlayer ? playerNameColor : nameColor;
        }
        if (_kill is not null)
        {
            _kill.Text = Number(player.score);
        }
        if (_highlight is not null && _highlight.ActiveSelf != player.isPlayer)
        {
            _highlight.SetActive(player.isPlayer);
        }
    }

    /// <summary><paramref name="value"/> in decimal (invariant digits, a minus sign below zero).</summary>
    public static string Number(int value) =>
        value >= 0 && value < Numbers.Length ? Numbers[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++)
        {
            numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return numbers;
    }
}
