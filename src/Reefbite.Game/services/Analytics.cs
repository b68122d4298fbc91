using Reefbite.Game.Common;

namespace Reefbite.Game.Services;

/// <summary>
/// The three play events: a match started, won on the clock, lost by death. Each goes to the trace as
/// `analytics` {name, params} and to the active log server (<see cref="UserLogServer.LogServer"/>).
/// </summary>
public static class Analytics
{
    /// <summary>The event names.</summary>
    public const string LevelStart = "level_start", LevelWin = "level_win", LevelLose = "level_lose";

    /// <summary>The match screen appeared, just before the 3-2-1 countdown.</summary>
    public static void LogLevelStart(int level)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("analytics").Field("name", LevelStart).BeginObject("params").Field("level", level).EndObject().End();
        }
        UserLogServer.LogServer.LogEvent(LevelStart, [new LogParameter("level", (long)level)]);
    }

    /// <summary>The clock ran out and no continue was taken; <paramref name="timeToPlayLevel"/> real seconds since the match screen appeared.</summary>
    public static void LogLevelWin(int level, float timeToPlayLevel) => LogEnd(LevelWin, level, timeToPlayLevel);

    /// <summary>The player died with no revive left, or let the revive run out.</summary>
    public static void LogLevelLose(int level, float timeToPlayLevel) => LogEnd(LevelLose, level, timeToPlayLevel);

    private static void LogEnd(string name, int level, float time)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("analytics").Field("name", name).BeginObject("params").Field("level", level).Field("time", time).EndObject().End();
        }
        UserLogServer.LogServer.LogEvent(name, [new LogParameter("level", (long)level), new LogParameter("time", (double)time)]);
    }
}
