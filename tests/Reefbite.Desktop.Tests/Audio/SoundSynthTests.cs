/*
 * Measures the synthesised clips as 16-bit samples: their length, peak and loudness, the seam
 * where a loop closes, and the change in loudness between parts of the music. The clips come by
 * name from one shared SoundBank, whose Wait hands over the finished samples.
 */
using Reefbite.Desktop.Audio;
using Reefbite.Game.Screens;

namespace Reefbite.Desktop.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Lazy, so the bank starts when a test first asks for a clip and not while the theory's cases
    /// are merely being listed.
    /// </summary>
    private static readonly Lazy<SoundBankFixture> Bank = new(() => new SoundBankFixture());

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var c in SoundCatalog.All)
        {
            data.Add(c.Name);
        }
        return data;
    }

    /// <summary>
    /// Decibels against a full scale of 32768: a level of 16384 gives about -6. The floor of 1e-9
    /// keeps silence from becoming minus infinity.
    /// </summary>
    private static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-9) / 32768.0);

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsAsLongAsTheGameThinksAndPeaksBelowFullScale(string name)
    {
        var pcm = Bank.Value.Clip(name);
        Assert.Equal((int)Math.Round(SoundCatalog.Find(name)!.Length * SoundSynth.Rate), pcm.Length);
        // The cast to int comes first because Math.Abs throws on a short of -32768.
        var peak = pcm.Max(s => Math.Abs((int)s));
        var rms = Math.Sqrt(pcm.Average(s => (double)s * s));
        Assert.Equal(SoundSynth.PeakDb(name), Db(peak), 1); // never clipping, never a whisper
        Assert.True(Db(peak) < -0.9);
        Assert.True(Db(rms) > -30, $"{name} is nearly silent: {Db(rms):0.0} dBFS RMS");
        if (name == "music")
        {
            Assert.True(Db(peak) <= SoundSynth.EffectPeakDb - 5.5, "the music sits under the effects");
            Assert.True(Db(rms) < Db(Math.Sqrt(Bank.Value.Clip("bite").Average(s => (double)s * s))), "and is quieter than a bite");
        }
    }

    [Theory]
    [InlineData("music", 60.0)]
    [InlineData("speedup", 1.0)]
    [InlineData("wave", 1.0)]
    public void LoopsRunLongEnoughAndCloseWithoutAClick(string name, double minSeconds)
    {
        var pcm = Bank.Value.Clip(name);
        Assert.True(pcm.Length >= minSeconds * SoundSynth.Rate);
        // The step from the last sample back to the first is no bigger than the steps inside the clip.
        var steps = new int[pcm.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(pcm[i + 1] - pcm[i]);
        }
        Array.Sort(steps);
        var seam = Math.Abs(pcm[0] - pcm[^1]);
        // Comparing with the 99th percentile, not the largest step, keeps a few sharp attacks in
        // the clip from excusing a click at the seam. With 32000 steps it is the sorted step at
        // index 31680.
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"{name}: seam step {seam}, 99% of steps under {steps[(int)(steps.Length * 0.99)]}");
    }

    [Fact]
    public void TheMusicChangesBetweenItsSections()
    {
        // Eight-bar sections of 16 s: the breakdown (the fourth) is quieter than the others.
        var pcm = Bank.Value.Clip("music");
        double Rms(int fromSecond, int seconds) =>
            Math.Sqrt(pcm.Skip(fromSecond * SoundSynth.Rate).Take(seconds * SoundSynth.Rate).Average(s => (double)s * s));
        var breakdown = Rms(48, 8);
        // The first 8 s of each listed section are set against seconds 48 to 56; 1.5 dB means
        // about 1.19 times the breakdown's level.
        Assert.All(new[] { 0, 16, 32, 64 }, s => Assert.True(Db(Rms(s, 8)) > Db(breakdown) + 1.5));
    }

    private sealed class SoundBankFixture
    {
        private readonly SoundBank _bank = SoundBank.Start();

        public short[] Clip(string name) => _bank.Wait(name);
    }
}
