namespace Reefbite.Engine.Animation;

/// <summary>A named event of an animation, at <paramref name="Time"/> seconds from its start.</summary>
public readonly record struct AnimationEventInfo(string Name, float Time);
