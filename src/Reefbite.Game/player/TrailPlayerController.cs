using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// The player's trails: each avatar's normal trail (its bubbles), shown while the fish cruises, and the
/// special trail chosen in the collection, shown while it dashes. Every frame it follows the dash flag
/// and mirrors <see cref="trailHolder"/> with the fish. Each change of the shown trail is traced.
/// </summary>
public sealed class TrailPlayerController : Behaviour
{
    /// <summary>The single instance; a later one replaces it.</summary>
    public static TrailPlayerController? Instance { get; internal set; }

    /// <summary>One normal trail per fish avatar index.</summary>
    public List<SceneObject> listNormalTrails = new();
    /// <summary>One special trail per trail index of the collection.</summary>
    public List<TrailSetting> listSpecialTrails = new();
    /// <summary>Per fish avatar index, the special trail's local position on that fish.</summary>
    public List<Vector3> listSpecialPositions = new();
    /// <summary>The normal trail in use.</summary>
    public SceneObject? curNormalTrail;
    /// <summary>The normal trail's particle system.</summary>
    public ParticleSystem? curNormParticle;
    /// <summary>The special trail in use.</summary>
    public TrailSetting? curSpecialTrail;
    /// <summary>The player fish.</summary>
    public Player? player;
    /// <summary>Parent of the trails; mirrored with the fish.</summary>
    public SceneObject? trailHolder;
    /// <summary>The normal trail's particles are playing.</summary>
    public bool isPlayingNormal;

    private int _normalIndex = -1;
    private int _specialIndex = -1;
    // What the trace last said per kind, so only changes are written.
    private (int Index, bool On) _tracedNormal = (-1, false);
    private (int Index, bool On) _tracedSpecial = (-1, false);

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <summary>Hides every special trail and shows, readied, the one of trail index <paramref name="index"/>.</summary>
    public void SetSpecialTrail(int index)
    {
        for (var i = 0; i < listSpecialTrails.Count; i++)
        {
            listSpecialTrails[i].GameObject.SetActive(false);
        }
        if (index < 0 || index >= listSpecialTrails.Count)
        {
            return; // the caller checks the stored index; an unknown one shows none
        }
        curSpecialTrail = listSpecialTrails[index];
        _specialIndex = index;
        curSpecialTrail.StartSetup();
        curSpecialTrail.GameObject.SetActive(true);
        TraceSpecial();
    }

    /// <summary>Hides every normal trail and shows, playing, the one of avatar <paramref name="index"/>.</summary>
    public void SetNormalTrail(int index)
    {
        for (var i = 0; i < listNormalTrails.Count; i++)
        {
            listNormalTrails[i].SetActive(false);
        }
        if (index < 0 || index >= listNormalTrails.Count)
        {
            return;
        }
        curNormalTrail = listNormalTrails[index];
        curNormParticle = curNormalTrail.GetComponent<ParticleSystem>();
        _normalIndex = index;
        curNormalTrail.SetActive(true);
        isPlayingNormal = true;
        TraceNormal(true);
    }

    /// <summary>Places the special trail in use where it sits on avatar <paramref name="index"/>.</summary>
    public void SetPositionForSpecialTrail(int index)
    {
        if (curSpecialTrail is not null && index >= 0 && index < listSpecialPositions.Count)
        {
            curSpecialTrail.Transform.LocalPosition = listSpecialPositions[index];
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (curNormalTrail is not null && curSpecialTrail is not null)
        {
            UpdateTrailState();
        }
    }

    /// <summary>Mirrors the trails with the fish and shows the special trail while it dashes, the bubbles otherwise.</summary>
    public void UpdateTrailState()
    {
        if (player is null)
        {
            return;
        }
        if (trailHolder is not null)
        {
            trailHolder.Transform.LocalScale = player.Transform.LocalScale.Y > 0f ? Vector3.One : new Vector3(1f, -1f, 1f);
        }
        var dashing = player.isPU;
        if (dashing)
        {
            curSpecialTrail?.Play();
        }
        else
        {
            curSpecialTrail?.Stop();
        }
        TraceSpecial();
        if (curNormParticle is null)
        {
            return;
        }
        if (dashing && curNormParticle.IsPlaying)
        {
            curNormParticle.Stop(withChildren: true);
            isPlayingNormal = false;
        }
        else if (!dashing && !curNormParticle.IsPlaying)
        {
            curNormParticle.Play(withChildren: true);
            isPlayingNormal = true;
        }
        TraceNormal(isPlayingNormal);
    }

    private void TraceNormal(bool on)
    {
        if (GameTrace.On && _tracedNormal != (_normalIndex, on))
        {
            _tracedNormal = (_normalIndex, on);
            GameTrace.Instance!.Begin("trail").Field("kind", "normal").Field("index", _normalIndex).Field("on", on).End();
        }
    }

    private void TraceSpecial()
    {
        var on = curSpecialTrail is { isPlaying: true };
        if (GameTrace.On && _tracedSpecial != (_specialIndex, on))
        {
            _tracedSpecial = (_specialIndex, on);
            GameTrace.Instance!.Begin("trail").Field("kind", "special").Field("index", _specialIndex).Field("on", on).End();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
