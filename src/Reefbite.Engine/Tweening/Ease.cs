namespace Reefbite.Engine.Tweening;

/// <summary>Easing curves a tween can follow. <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow, speeds up.</summary>
    InQuad,
    /// <summary>Starts fast, slows to a stop (the default).</summary>
    OutQuad,
    /// <summary>Slow at both ends.</summary>
    InOutQuad,
    /// <summary>Fast start, slow end, stronger than <see cref="OutQuad"/>.</summary>
    OutCubic,
    /// <summary>Pulls back below the start before moving to the end.</summary>
    InBack,
    /// <summary>Overshoots the end and settles back onto it.</summary>
    OutBack,
}
