namespace Reefbite.Desktop.Audio.Synth;

/// <summary>
/// One note to render: where it starts and how long it is held (samples), the instrument, the pitch
/// (MIDI note, fractional allowed), the gain, whether it feeds the echo, and the seed of its noise.
/// </summary>
internal readonly record struct NoteEvent(int Start, int Gate, Voice Voice, float Note, float Gain, bool Echo = false, uint Seed = 1);
