namespace Reefbite.Game.Services;

/// <summary>The services' identifiers and keys (configuration): the house app-open ad units, the mediation's app key, whether ads run.</summary>
public sealed class AppConfig
{
    /// <summary>The configuration of this run; null before start-up (readers then use <see cref="Defaults"/>).</summary>
    public static AppConfig? Current { get; set; }

    /// <summary>The house app-open ad-unit ids, in the order they are tried (each 38 characters).</summary>
    public List<string> AppOpenAdUnitIds { get; init; } = new() { "reefbite.house.app_open.7f3a91c2d04e5b" };

    /// <summary>The mediation's app key: 9 lowercase hex digits.</summary>
    public string MediationAppKey { get; init; } = "5eafb17e3";

    /// <summary>Whether the ads run this run.</summary>
    public bool AdsEnabled { get; init; } = true;

    /// <summary>The built-in values.</summary>
    public static AppConfig Defaults() => new();
}
