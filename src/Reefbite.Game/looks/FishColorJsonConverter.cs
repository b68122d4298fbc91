using System.Text.Json;
using System.Text.Json.Serialization;

namespace Reefbite.Game.Looks;

/// <summary>Reads and writes <see cref="FishColor"/> as a "#RRGGBB" string.</summary>
public sealed class FishColorJsonConverter : JsonConverter<FishColor>
{
    /// <inheritdoc/>
    public override FishColor Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (!FishColor.TryParse(text, out var color))
        {
            // The message names the bad value; the catalog adds the file, look and path.
            throw new JsonException(text is null ? "a colour must be a \"#RRGGBB\" string" : $"\"{text}\" is not a #RRGGBB colour");
        }
        return color;
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, FishColor value, JsonSerializerOptions options)
        => writer.WriteStringValue(value.ToString());
}
