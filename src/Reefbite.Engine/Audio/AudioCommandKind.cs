namespace Reefbite.Engine.Audio;

/// <summary>What an <see cref="AudioCommand"/> asks the desktop layer to do.</summary>
public enum AudioCommandKind
{
    /// <summary>Start the source's clip from its beginning (replacing what the source played), looping or not.</summary>
    Play,
    /// <summary>Stop the source's clip and every one-shot it still plays.</summary>
    Stop,
    /// <summary>Pause the source's clip where it is.</summary>
    Pause,
    /// <summary>Resume the source's paused clip.</summary>
    Resume,
    /// <summary>Play a clip once over whatever the source plays.</summary>
    OneShot,
    /// <summary>Play a clip once at a world position, tied to no source.</summary>
    OneShotAtPoint,
    /// <summary>The source was muted or unmuted (<see cref="AudioCommand.Muted"/>).</summary>
    MuteChanged,
    /// <summary>The source's volume changed (<see cref="AudioCommand.Volume"/>).</summary>
    VolumeChanged,
    /// <summary>The source's loop flag changed while playing (<see cref="AudioCommand.Loop"/>).</summary>
    LoopChanged,
}
