namespace Reefbite.Desktop.Art.Fish;

/// <summary>What a fish is doing, for its drawn animation.</summary>
public enum FishMotion
{
    /// <summary>Cruising: gentle tail and fin wag, slight body sway (about 2 Hz).</summary>
    Swim,
    /// <summary>Eating: the jaw opens wide and snaps shut over about 0.35 s with a small lunge; then swims.</summary>
    Bite,
    /// <summary>Speed burst: fast strong tail beat, fins swept back, stretched body, speed streaks.</summary>
    Dash,
    /// <summary>Hit something: squash and wobble over about 0.3 s; then swims.</summary>
    Bump,
}
