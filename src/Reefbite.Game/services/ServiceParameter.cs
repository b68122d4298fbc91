namespace Reefbite.Game.Services;

/// <summary>An event parameter as the analytics service stores and sends it: a name and one typed value.</summary>
public readonly record struct ServiceParameter(string Name, LogType Type, long Long, string? Text, double Double)
{
    /// <summary>An integer parameter.</summary>
    public static ServiceParameter Of(string name, long value) => new(name, LogType.Long, value, null, 0);

    /// <summary>A text parameter.</summary>
    public static ServiceParameter Of(string name, string value) => new(name, LogType.String, 0, value, 0);

    /// <summary>A double parameter.</summary>
    public static ServiceParameter Of(string name, double value) => new(name, LogType.Double, 0, null, value);
}
