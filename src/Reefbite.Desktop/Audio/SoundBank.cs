namespace Reefbite.Desktop.Audio;

/// <summary>
/// The synthesised clips, made on worker threads from the moment the bank starts: the music (the long
/// one, itself rendered on several cores) first, then the effects. Readers take a clip when it is ready
/// or wait for it.
/// </summary>
internal sealed class SoundBank
{
    private readonly Dictionary<string, Task<short[]>> _clips = new(StringComparer.Ordinal);

    private SoundBank()
    {
        foreach (var name in SoundSynth.Names)
        {
            _clips[name] = Task.Run(() =>
            {
                var clip = SoundSynth.Make(name)!;
                StartupTimes.Mark("sound made: " + name);
                return clip;
            });
        }
    }

    /// <summary>Starts making every clip.</summary>
    public static SoundBank Start() => new();

    /// <summary>The clip's samples if they are ready, else null (also for a name that is no clip).</summary>
    public short[]? TryGet(string name) =>
        _clips.TryGetValue(name, out var task) && task.IsCompletedSuccessfully ? task.Result : null;

    /// <summary>The clip's samples, waiting for them if need be. Throws for a name that is no clip.</summary>
    public short[] Wait(string name) => _clips[name].GetAwaiter().GetResult();

    /// <summary>True once every clip is made.</summary>
    public bool AllReady => _clips.Values.All(t => t.IsCompleted);
}
