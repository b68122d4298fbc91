using System.Text.Json;

namespace Reefbite.Game.Services;

/// <summary>Reads a configuration document: a JSON object whose every value is a string.</summary>
internal static class ConfigValues
{
    /// <summary>The empty set of values.</summary>
    public static readonly IReadOnlyDictionary<string, string> None = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The values of <paramref name="json"/>, or null with <paramref name="problem"/> saying what is wrong with it.</summary>
    public static Dictionary<string, string>? Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = false });
            return FromElement(doc.RootElement, out problem);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>The values of an object element whose every value is a string, or null with <paramref name="problem"/>.</summary>
    public static Dictionary<string, string>? FromElement(JsonElement element, out string? problem)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object";
            return null;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                problem = $"the value of \"{property.Name}\" is not a string";
                return null;
            }
            values[property.Name] = property.Value.GetString()!;
        }
        problem = null;
        return values;
    }
}
