using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Rendering;

/// <summary>
/// A stream of particles left behind in the world at its object: while playing it emits
/// <see cref="Rate"/> particles per second of scaled time, each recording where and when it was born and
/// the direction of the object's −x axis then (behind a fish whose head points along +x). The desktop
/// layer draws them from that record; the engine only keeps it, so a run is the same for a seed.
/// <para>
/// Each frame, in its late update (after every fish moved), births fall evenly along the path the object
/// took since the last frame. <see cref="Stop"/> ends emission only: born particles live out their
/// <see cref="Lifetime"/>. A hidden object neither emits nor is drawn. The ring of particles is sized once
/// from the rate and lifetime; nothing is allocated per frame.
/// </para>
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>A particle's birth record.</summary>
    public struct Particle
    {
        /// <summary>World position at birth.</summary>
        public Vector2 Position;
        /// <summary>Unit world direction of the emitter's −x axis at birth (behind the fish).</summary>
        public Vector2 Back;
        /// <summary>Scaled game time of birth, seconds.</summary>
        public float Born;
        /// <summary>World size at birth: <see cref="StartSize"/> times the emitter's scale.</summary>
        public float Size;
        /// <summary>Running number of the particle in its emitter, for per-particle variety.</summary>
        public int Serial;
        /// <summary>Whether the emitter was mirrored (negative world y scale) at birth.</summary>
        public bool Mirrored;
    }

    private Particle[] _ring = Array.Empty<Particle>();
    private int _next;
    private int _serial;
    private float _owed;
    private Vector2 _last;
    private bool _hasLast;
    private bool _told;
    private bool _playing;

    /// <summary>Which picture each particle shows (the desktop layer resolves it).</summary>
    public string? Sprite { get; set; }

    /// <summary>Particles per second of scaled time while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Particle size in local units, before the object's scale.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>How fast particles leave, world units per second, along <see cref="Particle.Back"/> (the desktop layer applies it).</summary>
    public float Speed { get; set; }

    /// <summary>Tint, RGBA 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Draw order among world renderers; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether new particles are being emitted.</summary>
    public bool IsPlaying => _told ? _playing : PlayOnAwake;

    /// <summary>Whether the system plays from its creation, unless told otherwise before it woke.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Every particle slot; a slot is alive while its age is below <see cref="Lifetime"/> and <see cref="Particle.Size"/> is above 0.</summary>
    public ReadOnlySpan<Particle> Particles => _ring;

    /// <summary>Particles emitted since the scene began.</summary>
    public int Emitted => _serial;

    /// <summary>Seconds of scaled time on the clock now, the time particle ages count against.</summary>
    public float Now => Clock.Time;

    /// <summary>Starts emitting, on this system and, with <paramref name="withChildren"/>, every system below it.</summary>
    public void Play(bool withChildren = true) => Walk(GameObject, true, withChildren);

    /// <summary>Stops emitting (born particles live on), here and, with <paramref name="withChildren"/>, below.</summary>
    public void Stop(bool withChildren = true) => Walk(GameObject, false, withChildren);

    /// <summary>Drops every particle already born.</summary>
    public void Clear()
    {
        Array.Clear(_ring);
        _hasLast = false;
        _owed = 0f;
    }

    private static void Walk(SceneObject o, bool play, bool children)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ParticleSystem p)
            {
                p.SetPlaying(play);
            }
        }
        if (!children)
        {
            return;
        }
        var kids = o.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            Walk(kids[i], play, true);
        }
    }

    private void SetPlaying(bool play)
    {
        if (play && !IsPlaying)
        {
            // A fresh start emits from here, not along a line from wherever it stopped.
            _hasLast = false;
            _owed = 0f;
        }
        _playing = play;
        _told = true;
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        var size = Math.Clamp((int)MathF.Ceiling(Rate * Lifetime) + 2, 4, 512);
        _ring = new Particle[size];
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => _hasLast = false;

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        var t = Transform;
        var p = t.Position;
        var here = new Vector2(p.X, p.Y);
        if (!IsPlaying || Clock.DeltaTime <= 0f)
        {
            _last = here;
            _hasLast = true;
            return;
        }
        var from = _hasLast ? _last : here;
        // A jump (a respawn, a fish placed back at the centre) starts afresh rather than strewing a line.
        if (Vector2.DistanceSquared(from, here) > 4f)
        {
            from = here;
        }
        _last = here;
        _hasLast = true;
        _owed += Rate * Clock.DeltaTime;
        var count = (int)_owed;
        if (count <= 0)
        {
            return;
        }
        _owed -= count;
        count = Math.Min(count, _ring.Length);
        var m = t.LocalToWorld;
        var axis = new Vector2(m.M11, m.M12);
        var back = axis.LengthSquared() > 0f ? -Vector2.Normalize(axis) : -Vector2.UnitX;
        var scale = t.LossyScale;
        var size = StartSize * MathF.Abs(scale.X);
        var mirrored = scale.Y < 0f;
        var now = Clock.Time;
        for (var i = 0; i < count; i++)
        {
            var f = (i + 1f) / count;
            ref var slot = ref _ring[_next];
            slot.Position = Vector2.Lerp(from, here, f);
            slot.Back = back;
            // Births spread over the frame so a fast fish leaves an even stream.
            slot.Born = now - ((1f - f) * Clock.DeltaTime);
            slot.Size = size;
            slot.Serial = _serial++;
            slot.Mirrored = mirrored;
            _next = (_next + 1) % _ring.Length;
        }
    }
}
