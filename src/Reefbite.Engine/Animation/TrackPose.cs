namespace Reefbite.Engine.Animation;

/// <summary>
/// What one track last applied to the skeleton: the desktop layer draws from this. A default value
/// (no animation) is the setup pose.
/// </summary>
public readonly record struct TrackPose(AnimationInfo? Animation, float Time, float NormalizedTime, bool Loop)
{
    /// <summary>True when nothing is applied on this track.</summary>
    public bool IsSetupPose => Animation is null;
}
