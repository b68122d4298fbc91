namespace Reefbite;

/// <summary>
/// An option that parsed but cannot be carried out (a trace file that cannot be opened); the
/// message is one line naming the option, and the run ends with exit code 2 before it starts.
/// </summary>
public sealed class BadOptionException(string message) : Exception(message);
