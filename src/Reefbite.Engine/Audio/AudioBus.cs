namespace Reefbite.Engine.Audio;

/// <summary>Where the scene's audio players report what should be heard (placeholder).</summary>
public sealed class AudioBus
{
}
