namespace Reefbite.Engine;

/// <summary>Severity of a diagnostic line.</summary>
public enum LogLevel
{
    /// <summary>Normal diagnostic line.</summary>
    Info,
    /// <summary>Warning line.</summary>
    Warning,
    /// <summary>Error line.</summary>
    Error,
    /// <summary>Per-frame chatter, written only while <see cref="EngineLog.DebugEnabled"/> is set.</summary>
    Debug,
}

/// <summary>
/// The game's diagnostic lines ("PLAYER DEAD", "Level invalid: 12"). They carry no behaviour;
/// a sink decides where they go (nowhere by default). Tests can keep them with <see cref="Capture"/>.
/// </summary>
public sealed class EngineLog
{
    private List<string>? _captured;

    /// <summary>Receives every line; null drops them.</summary>
    public Action<LogLevel, string>? Sink { get; set; }

    /// <summary>Lines kept since <see cref="Capture"/> was called.</summary>
    public IReadOnlyList<string> Captured => _captured ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Starts keeping every line in <see cref="Captured"/>.</summary>
    public void Capture() => _captured ??= new List<string>();

    /// <summary>Writes a normal line.</summary>
    public void Info(string line) => Write(LogLevel.Info, line);
    /// <summary>Writes a warning line.</summary>
    public void Warning(string line) => Write(LogLevel.Warning, line);
    /// <summary>Whether <see cref="Debug"/> lines are written; off by default, so per-frame lines cost one flag test.</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>Writes a per-frame line when <see cref="DebugEnabled"/> is set; pass a constant so nothing is built when it is off.</summary>
    public void Debug(string line)
    {
        if (DebugEnabled)
        {
            Write(LogLevel.Debug, line);
        }
    }

    /// <summary>Writes an error line.</summary>
    public void Error(string line) => Write(LogLevel.Error, line);

    private void Write(LogLevel level, string line)
    {
        _captured?.Add(line);
        Sink?.Invoke(level, line);
    }
}
