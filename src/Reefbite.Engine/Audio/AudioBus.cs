using System.Numerics;
using System.Runtime.InteropServices;

namespace Reefbite.Engine.Audio;

/// <summary>
/// Where the scene's audio players report what should be heard. Sources and
/// <see cref="PlayClipAtPoint"/> queue <see cref="AudioCommand"/>s in call order; the desktop layer
/// drains the queue once per frame after the tick and plays them. Headless runs nobody drains keep at most
/// <see cref="MaxPendingCommands"/> commands, so a long simulation does not grow without bound.
/// The counters record every request, heard or not, for tests.
/// </summary>
public sealed class AudioBus
{
    /// <summary>Commands kept undrained before newer ones are dropped.</summary>
    public const int MaxPendingCommands = 4096;

    private readonly List<AudioCommand> _pending = new();
    private readonly Dictionary<string, int> _oneShots = new();
    private readonly Dictionary<string, int> _plays = new();

    /// <summary>The queued commands, oldest first; valid until the next command or drain.</summary>
    public ReadOnlySpan<AudioCommand> Pending => CollectionsMarshal.AsSpan(_pending);

    /// <summary>Commands dropped because the queue was full (nobody drained it).</summary>
    public int DroppedCommands { get; private set; }

    /// <summary>One-shots asked for so far, of every clip (from sources and at points).</summary>
    public int TotalOneShots { get; private set; }

    /// <summary>Moves every queued command, oldest first, to the end of <paramref name="into"/>.</summary>
    public void Drain(List<AudioCommand> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }

    /// <summary>Forgets the queued commands.</summary>
    public void Clear() => _pending.Clear();

    /// <summary>Plays <paramref name="clip"/> once at a world position, at <paramref name="volume"/> (0..1). A null clip is ignored.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            return;
        }
        CountOneShot(clip);
        Post(new AudioCommand(AudioCommandKind.OneShotAtPoint, null, clip, ClampVolume(volume), false, false, position));
    }

    /// <summary>How many one-shots of the clip named <paramref name="clipName"/> were asked for.</summary>
    public int OneShotCount(string clipName) => _oneShots.TryGetValue(clipName, out var n) ? n : 0;

    /// <summary>How many one-shots of <paramref name="clip"/> were asked for.</summary>
    public int OneShotCount(AudioClip clip) => OneShotCount(clip.Name);

    /// <summary>How many times a source started the clip named <paramref name="clipName"/>.</summary>
    public int PlayCount(string clipName) => _plays.TryGetValue(clipName, out var n) ? n : 0;

    /// <summary>How many times a source started <paramref name="clip"/>.</summary>
    public int PlayCount(AudioClip clip) => PlayCount(clip.Name);

    internal void CountOneShot(AudioClip clip)
    {
        TotalOneShots++;
        CollectionsMarshal.GetValueRefOrAddDefault(_oneShots, clip.Name, out _)++;
    }

    internal void CountPlay(AudioClip clip) => CollectionsMarshal.GetValueRefOrAddDefault(_plays, clip.Name, out _)++;

    internal void Post(in AudioCommand command)
    {
        if (_pending.Count >= MaxPendingCommands)
        {
            DroppedCommands++;
            return;
        }
        _pending.Add(command);
    }

    internal static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
