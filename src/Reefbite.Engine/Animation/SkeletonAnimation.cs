using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Animation;

/// <summary>
/// A skeleton on a scene object: its data, skin, tracks and sorting order. The desktop layer draws it
/// from <see cref="SkeletonData.LookId"/>, <see cref="Skin"/> and the applied <see cref="GetPose"/> of each track.
/// <para>
/// Each frame, in its update, the tracks advance by the frame time (scaled, or real with
/// <see cref="UseUnscaledTime"/>) × <see cref="TimeScale"/>, events and completions are raised (see
/// <see cref="Animation.AnimationState"/>), and the result is applied to the pose. While the object is
/// hidden or the behaviour disabled, the animation stands still. No allocation per frame.
/// </para>
/// </summary>
public sealed class SkeletonAnimation : Behaviour
{
    private readonly TrackPose[] _pose = new TrackPose[AnimationState.MaxTracks];
    private SkeletonData? _data;
    private float _timeScale = 1f;
    private bool _attached;

    /// <summary>Makes a skeleton without data; set <see cref="Data"/> before playing.</summary>
    public SkeletonAnimation() => AnimationState = new AnimationState(this);

    /// <summary>The tracks, and the event and completion notifications.</summary>
    public AnimationState AnimationState { get; }

    /// <summary>
    /// The skeleton's data. Setting it clears every track, returns to the setup pose and puts on the data's
    /// default skin.
    /// </summary>
    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            AnimationState.ClearTracks();
            Array.Clear(_pose);
            Skin = value?.DefaultSkin ?? SkeletonData.DefaultSkinName;
        }
    }

    /// <summary>The skin worn, one of <see cref="SkeletonData.Skins"/>.</summary>
    public string Skin { get; private set; } = SkeletonData.DefaultSkinName;

    /// <summary>Playback speed of the whole skeleton, multiplied with each entry's; 1 unless set. Negative or NaN values are ignored.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsNaN(value) && value >= 0f)
            {
                _timeScale = value;
            }
        }
    }

    /// <summary>Advance on real time instead of scaled time (menus that play while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Draw order among skeletons and sprites; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>How many times <see cref="SetSlotsToSetupPose"/> was called (for tests and diagnostics).</summary>
    public int SetupPoseResets { get; private set; }

    /// <summary>
    /// Puts on the skin <paramref name="skinName"/>. An unknown name (or no data) logs a warning, keeps the
    /// current skin and returns false.
    /// </summary>
    public bool SetSkin(string? skinName)
    {
        if (_data is null || !_data.HasSkin(skinName))
        {
            Warn($"Skin '{skinName}' not found in '{_data?.Name ?? "(no data)"}'; keeping '{Skin}'.");
            return false;
        }
        Skin = skinName!;
        return true;
    }

    /// <summary>
    /// Returns the skeleton to its setup pose: every track's applied pose is cleared until the next update or
    /// <see cref="AnimationState.Apply"/>. The tracks themselves keep playing.
    /// </summary>
    public void SetSlotsToSetupPose()
    {
        SetupPoseResets++;
        Array.Clear(_pose);
    }

    /// <summary>What <paramref name="trackIndex"/> last applied to the skeleton (the setup pose when nothing, or out of range).</summary>
    public TrackPose GetPose(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _pose.Length ? _pose[trackIndex] : default;

    /// <inheritdoc/>
    protected internal override void OnAttached() => _attached = true;

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var dt = UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        AnimationState.Update(dt * _timeScale);
    }

    internal void SetPose(int trackIndex, TrackPose pose) => _pose[trackIndex] = pose;

    internal void Warn(string line)
    {
        if (_attached && !IsDestroyed)
        {
            Scene.Log.Warning($"SkeletonAnimation on '{GameObject.Name}': {line}");
        }
    }

    internal void HandlerFault(string what, Exception e)
    {
        if (!_attached)
        {
            return;
        }
        Scene.Log.Error($"SkeletonAnimation on '{GameObject.Name}': handler of {what} threw {e.GetType().Name}: {e.Message}");
        if (Scene.RethrowErrors)
        {
            throw new InvalidOperationException($"Animation handler of {what} threw.", e);
        }
    }
}
