namespace Reefbite.Game.Screens;

/// <summary>The match flow's door to <see cref="Services.Analytics"/>.</summary>
public static class Analytics
{
    /// <summary>The event names.</summary>
    public const string LevelStart = Services.Analytics.LevelStart, LevelWin = Services.Analytics.LevelWin, LevelLose = Services.Analytics.LevelLose;

    /// <summary>The match screen appeared, just before the 3-2-1 countdown.</summary>
    public static void LogLevelStart(int level) => Services.Analytics.LogLevelStart(level);

    /// <summary>The clock ran out and no continue was taken; <paramref name="timeToPlayLevel"/> real seconds since the match screen appeared.</summary>
    public static void LogLevelWin(int level, float timeToPlayLevel) => Services.Analytics.LogLevelWin(level, timeToPlayLevel);

    /// <summary>The player died with no revive left, or let the revive run out.</summary>
    public static void LogLevelLose(int level, float timeToPlayLevel) => Services.Analytics.LogLevelLose(level, timeToPlayLevel);
}
