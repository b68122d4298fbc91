using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.PlayerFish;

/// <summary>One special trail (a trail of the collection): a particle system and its ribbons, shown while the fish dashes.</summary>
public sealed class TrailSetting : Behaviour
{
    /// <summary>The trail's particles; without one the trail does nothing.</summary>
    public ParticleSystem? particle;
    /// <summary>The trail's ribbons.</summary>
    public List<TrailRenderer> listTrails = new();
    /// <summary>The trail is playing.</summary>
    public bool isPlaying;

    /// <summary>Readies the trail for a match: stopped, nothing emitting.</summary>
    public void StartSetup()
    {
        if (particle is null)
        {
            return;
        }
        isPlaying = false;
        particle.Stop(withChildren: true);
        SetEmitting(false);
    }

    /// <summary>Starts the particles (children included) and every ribbon; nothing if already playing.</summary>
    public void Play()
    {
        if (particle is null || isPlaying)
        {
            return;
        }
        Scene.Log.Warning("PLAY");
        isPlaying = true;
        particle.Play(withChildren: true);
        SetEmitting(true);
    }

    /// <summary>Stops emitting; what was emitted fades out on its own. Nothing if not playing.</summary>
    public void Stop()
    {
        if (particle is null || !isPlaying)
        {
            return;
        }
        Scene.Log.Warning("STOP");
        isPlaying = false;
        particle.Stop(withChildren: true);
        SetEmitting(false);
    }

    private void SetEmitting(bool on)
    {
        for (var i = 0; i < listTrails.Count; i++)
        {
            listTrails[i].Emitting = on;
        }
    }
}
