using System.Numerics;

namespace Reefbite.Engine.Audio;

/// <summary>
/// One thing to be heard (or stopped), queued on the <see cref="AudioBus"/> for the desktop layer.
/// <see cref="Volume"/> is what the game asked for; a muted source still sends its commands with
/// <see cref="Muted"/> set, and <see cref="AudibleVolume"/> is then 0.
/// </summary>
public readonly record struct AudioCommand(
    AudioCommandKind Kind,
    AudioSource? Source,
    AudioClip? Clip,
    float Volume,
    bool Muted,
    bool Loop,
    Vector3 Position)
{
    /// <summary>The gain to play at, 0..1: 0 when muted.</summary>
    public float AudibleVolume => Muted ? 0f : Volume;
}
