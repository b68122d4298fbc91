using Reefbite.Desktop.Audio.Synth;
using Reefbite.Game.Screens;

namespace Reefbite.Desktop.Audio;

/// <summary>
/// Builds the game's clips as 16-bit mono PCM at <see cref="Rate"/>, so nothing is loaded from disk.
/// Each clip is exactly as long as <see cref="SoundCatalog"/> says. Effects peak at
/// <see cref="EffectPeakDb"/>; the music peaks <see cref="MusicHeadroomDb"/> lower, so it sits under them;
/// the dash's rush and the curtain's wave, steady noise that sounds louder than its peak, sit between.
/// </summary>
internal static class SoundSynth
{
    /// <summary>Samples per second.</summary>
    public const int Rate = Dsp.Rate;

    /// <summary>Peak level of every effect, dB below full scale.</summary>
    public const float EffectPeakDb = -1f;

    /// <summary>How far under the effects' peak the music's peak sits, dB.</summary>
    public const float MusicHeadroomDb = 6f;

    /// <summary>The clips the game asks for, by name.</summary>
    public static IEnumerable<string> Names => SoundCatalog.All.Select(c => c.Name);

    /// <summary>The samples of the clip called <paramref name="name"/>; null for a name the game does not use.</summary>
    public static short[]? Make(string name)
    {
        if (SoundCatalog.Find(name) is not { } clip)
        {
            return null;
        }
        var seconds = clip.Length;
        float[] data = name switch
        {
            "music" => BackgroundMusic.Render(),
            "speedup" => SoundEffects.Speedup(seconds),
            "wave" => SoundEffects.Wave(seconds),
            "bite" => SoundEffects.Bite(seconds),
            "sword" => SoundEffects.Sword(seconds),
            "doublekill" => SoundEffects.Streak(2, seconds),
            "triplekill" => SoundEffects.Streak(3, seconds),
            "quadrakill" => SoundEffects.Streak(4, seconds),
            "pentakill" => SoundEffects.Streak(5, seconds),
            "rampage" => SoundEffects.Rampage(seconds),
            "unstoppable" => SoundEffects.Unstoppable(seconds),
            "godlike" => SoundEffects.Godlike(seconds),
            "evolution" => SoundEffects.Evolution(seconds),
            "unlock" => SoundEffects.Unlock(seconds),
            "bonus" => SoundEffects.Bonus(seconds),
            "death" => SoundEffects.Death(seconds),
            _ => throw new InvalidOperationException($"no recipe for the clip '{name}'"),
        };
        return Dsp.ToPcm(data, PeakDb(name));
    }

    /// <summary>The level the clip called <paramref name="name"/> peaks at, dB below full scale.</summary>
    public static float PeakDb(string name) => name switch
    {
        "music" => EffectPeakDb - MusicHeadroomDb,
        "speedup" => EffectPeakDb - 4f,
        "wave" => EffectPeakDb - 3f,
        _ => EffectPeakDb,
    };
}
