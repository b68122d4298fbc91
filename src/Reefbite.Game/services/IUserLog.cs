namespace Reefbite.Game.Services;

/// <summary>What the game logs to an analytics back end. Called on the main thread.</summary>
public interface IUserLog
{
    /// <summary>An event without parameters.</summary>
    void LogEvent(string key);

    /// <summary>An event with an ordered list of parameters.</summary>
    void LogEvent(string name, LogParameter[] parameters);

    /// <summary>An event with one integer parameter.</summary>
    void LogEvent(string name, string parameterName, long parameterValue);

    /// <summary>An event with one text parameter.</summary>
    void LogEvent(string name, string parameterName, string parameterValue);

    /// <summary>An event with two text parameters.</summary>
    void LogEvent(string name, string param1, string value1, string param2, string value2);

    /// <summary>A scene was loaded.</summary>
    void LogScene(string sceneName);

    /// <summary>A text user property.</summary>
    void SetUserProperty(string name, string val);

    /// <summary>The start-up check finished: true when the analytics service may be used.</summary>
    void InitComplete(bool isComplete);
}
