namespace Reefbite.Desktop.Audio.Synth;

/// <summary>The synthesiser's instruments.</summary>
internal enum Voice
{
    /// <summary>A marimba-like mallet: a woody tone that dies away.</summary>
    Mallet,
    /// <summary>A glassy bell (frequency modulation, inharmonic).</summary>
    Bell,
    /// <summary>A soft flute with breath and a late vibrato.</summary>
    Flute,
    /// <summary>A round plucked bass.</summary>
    Bass,
    /// <summary>A warm, slowly swelling chord pad.</summary>
    Pad,
    /// <summary>A plucked string (Karplus-Strong).</summary>
    Pluck,
    /// <summary>A brassy stab whose brightness follows its loudness.</summary>
    Brass,
    /// <summary>A sung "ah".</summary>
    Choir,
    /// <summary>A kick drum.</summary>
    Kick,
    /// <summary>A hand clap.</summary>
    Clap,
    /// <summary>A shaker.</summary>
    Shaker,
    /// <summary>A tom, pitched by the note.</summary>
    Tom,
    /// <summary>A crash cymbal.</summary>
    Crash,
    /// <summary>A rising underwater bubble, pitched by the note.</summary>
    Bubble,
}
