using System.Globalization;
using System.Text.Json.Serialization;

namespace Reefbite.Game.Looks;

/// <summary>An opaque colour of a fish look, written "#RRGGBB" in content files.</summary>
[JsonConverter(typeof(FishColorJsonConverter))]
public readonly record struct FishColor(byte R, byte G, byte B)
{
    /// <summary>Reads "#RRGGBB" (the leading '#' is required); false for anything else.</summary>
    public static bool TryParse(string? text, out FishColor color)
    {
        color = default;
        if (text is null || text.Length != 7 || text[0] != '#')
        {
            return false;
        }
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            return false;
        }
        color = new FishColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    /// <summary>The colour as "#RRGGBB".</summary>
    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}
