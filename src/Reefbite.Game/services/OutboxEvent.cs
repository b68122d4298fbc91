namespace Reefbite.Game.Services;

/// <summary>One event in the outbox: its unique id, its sequence number (0 until stored), when it was logged, its name and parameters.</summary>
public sealed record OutboxEvent(string Id, long Sequence, long TimeUnixNano, string Name, ServiceParameter[] Parameters);
