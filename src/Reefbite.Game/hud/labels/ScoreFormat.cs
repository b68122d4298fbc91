using System.Globalization;

namespace Reefbite.Game.Hud;

/// <summary>
/// The score pattern "#,#" every score label, indicator and the boss's number are written in: the
/// integer grouped in threes with the group separator of the player's own number format (the
/// desktop's regional settings, so 1234567 reads "1,234,567" in English and "1.234.567" in German),
/// no decimals, an empty text for 0 and a leading minus for a negative value.
/// </summary>
public static class ScoreFormat
{
    /// <summary>The score in the pattern, in the current culture's number format.</summary>
    public static string Format(int score) => score.ToString("#,#", CultureInfo.CurrentCulture);
}
