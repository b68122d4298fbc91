/*
 * Turns each analytics call into one text line for a single write delegate, so events can be read
 * without a back end. The overloads that take named values wrap them in LogParameter objects and
 * go through the array overload, the one place where parameters are formatted; the remaining calls
 * build their line directly. Nothing is remembered between calls.
 */
using System.Globalization;

namespace Reefbite.Game.Services;

/// <summary>The debug server: writes one line per call ("analytics: level_win level=1 time=12.5") and sends nothing.</summary>
public sealed class MockLogServer : IUserLog
{
    /// <summary>
    /// The default delegate uses Debug.WriteLine, whose calls are compiled in only where DEBUG is
    /// defined; other builds need a delegate passed in to get output.
    /// </summary>
    private readonly Action<string> _write;

    /// <summary>Writes its lines to <paramref name="write"/>; by default to the debugger's output.</summary>
    public MockLogServer(Action<string>? write = null) => _write = write ?? (line => System.Diagnostics.Debug.WriteLine(line));

    /// <inheritdoc/>
    public void LogEvent(string key) => _write("analytics: " + key);

    /// <inheritdoc/>
    public void LogEvent(string name, LogParameter[] parameters)
    {
        var parts = new string[parameters.Length + 1];
        parts[0] = "analytics: " + name;
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            // Invariant culture keeps 12.5 from becoming 12,5 on some systems, and "R" keeps a
            // double's digits round-trippable. Null text leaves nothing after the equals sign.
            string value = p.Type switch
            {
                LogType.Long => p.LongValue.ToString(CultureInfo.InvariantCulture),
                LogType.Double => p.DoubleValue.ToString("R", CultureInfo.InvariantCulture),
                _ => p.StringValue ?? "",
            };
            parts[i + 1] = p.ParameterName + "=" + value;
        }
        _write(string.Join(' ', parts));
    }

    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, long parameterValue) => LogEvent(name, [new LogParameter(parameterName, parameterValue)]);

    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, string parameterValue) => LogEvent(name, [new LogParameter(parameterName, parameterValue)]);

    /// <inheritdoc/>
    public void LogEvent(string name, string param1, string value1, string param2, string value2) =>
        LogEvent(name, [new LogParameter(param1, value1), new LogParameter(param2, value2)]);

    /// <inheritdoc/>
    public void LogScene(string sceneName) => _write("analytics: scene " + sceneName);

    /// <inheritdoc/>
    public void SetUserProperty(string name, string val) => _write("analytics: property " + name + "=" + val);

    /// <inheritdoc/>
    public void InitComplete(bool isComplete) => _write("analytics: ready " + (isComplete ? "yes" : "no"));
}
