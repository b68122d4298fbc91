using System.Globalization;

namespace Reefbite.Game.Hud;

/// <summary>
/// A label's last written score and its text, so a label that is written every frame builds a new
/// text only when the score (or the number format) changes.
/// </summary>
public sealed class ScoreText
{
    private int _score;
    private string? _text;
    private CultureInfo? _culture;

    /// <summary>The text of <paramref name="score"/> in <see cref="ScoreFormat"/>'s pattern.</summary>
    public string For(int score)
    {
        var culture = CultureInfo.CurrentCulture;
        if (_text is null || score != _score || !ReferenceEquals(culture, _culture))
        {
            _score = score;
            _culture = culture;
            _text = ScoreFormat.Format(score);
        }
        return _text;
    }
}
