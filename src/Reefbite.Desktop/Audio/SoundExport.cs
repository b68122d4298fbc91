namespace Reefbite.Desktop.Audio;

/// <summary>Writes every synthesised clip as a WAV file, so the sounds can be heard and checked outside the game.</summary>
public static class SoundExport
{
    /// <summary>
    /// Creates <paramref name="directory"/> if needed and writes NAME.wav for every clip (16-bit mono).
    /// Returns false, after one line on <paramref name="console"/>, when the directory or a file cannot be written.
    /// </summary>
    public static bool Run(string directory, TextWriter console)
    {
        string full;
        try
        {
            full = Path.GetFullPath(directory);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            console.WriteLine($"reefbite: --export-sounds cannot create the directory {directory}: {e.Message}");
            return false;
        }
        var bank = SoundBank.Start();
        foreach (var name in SoundSynth.Names)
        {
            var path = Path.Combine(full, name + ".wav");
            try
            {
                File.WriteAllBytes(path, WavFile.Encode(bank.Wait(name), SoundSynth.Rate));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                console.WriteLine($"reefbite: --export-sounds cannot write {path}: {e.Message}; no more clips are written.");
                return false;
            }
        }
        console.WriteLine($"reefbite: wrote {SoundSynth.Names.Count()} clips to {full}");
        return true;
    }
}
