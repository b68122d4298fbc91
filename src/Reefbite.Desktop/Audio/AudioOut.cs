using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Reefbite.Engine.Audio;

namespace Reefbite.Desktop.Audio;

/// <summary>
/// Plays what the scene's audio players ask for through one mono stream that the sound device pulls
/// from the <see cref="Mixer"/>. The clips are synthesised on worker threads from
/// <see cref="StartSounds"/> (after the first frame, so the window does not wait for them); a one-shot
/// asked for before its clip is made is skipped, a loop starts when its clip is ready. Without a sound
/// device it says so in one line and the game runs silent: nothing is synthesised then.
/// </summary>
internal sealed unsafe class AudioOut : IDisposable
{
    private const int BufferFrames = 1024;

    private static Mixer? _live;

    private readonly List<AudioCommand> _commands = new();
    private readonly Mixer? _mixer;
    private readonly AudioStream _stream;
    private volatile SoundBank? _bank;

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int from, int to);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open(string path, int flags);

    public AudioOut(TextWriter console)
    {
        // The sound library reports a missing device with dozens of lines on stderr; the player
        // gets our one line instead.
        var saved = -1;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                saved = dup(2);
                var devNull = open("/dev/null", 1);
                if (saved >= 0 && devNull >= 0)
                {
                    dup2(devNull, 2);
                    close(devNull);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = -1;
            }
        }
        Raylib.InitAudioDevice();
        if (saved >= 0)
        {
            dup2(saved, 2);
            close(saved);
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            console.WriteLine("No sound device found; the game runs silent.");
            return;
        }
        _mixer = new Mixer(name => _bank?.TryGet(name));
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SoundSynth.Rate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            console.WriteLine("The sound device would not take the game's sound; the game runs silent.");
            _mixer = null;
            return;
        }
        _live = _mixer;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Starts synthesising the clips (once; nothing without a sound device).</summary>
    public void StartSounds()
    {
        if (_mixer is not null)
        {
            _bank ??= SoundBank.Start();
        }
    }

    /// <summary>Hands this frame's commands to the mixer (or drops them when silent).</summary>
    public void Update(AudioBus bus)
    {
        _commands.Clear();
        bus.Drain(_commands);
        _mixer?.Apply(CollectionsMarshal.AsSpan(_commands));
    }

    public void Dispose()
    {
        if (_mixer is not null)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _live = null;
        }
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    // Called on the device's thread for every buffer it needs: float samples, one channel.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (_live is { } mixer)
            {
                mixer.Mix(output);
                return;
            }
        }
        catch (Exception)
        {
            // An exception must not cross into the device's thread: this buffer stays silent instead.
        }
        output.Clear();
    }
}
