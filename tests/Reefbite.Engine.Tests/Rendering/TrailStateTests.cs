/*
 * Tests the state behind two kinds of trail: particles born along an emitter's path, and ribbons
 * made of spaced points. Each test builds a scene with `Emitter`, adds its components before the
 * first tick, then moves the object and advances the loop by hand. Nothing is drawn; the checks
 * read particle slots, emission counts and ribbon points directly.
 */
using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Rendering;

/// <summary>The particle and ribbon state the desktop draws trails from.</summary>
public class TrailStateTests
{
    private static (Scene, GameLoop, SceneObject) Emitter()
    {
        var scene = new Scene();
        var loop = new GameLoop(scene);
        return (scene, loop, scene.Create("Emitter"));
    }

    private static int Alive(ParticleSystem ps)
    {
        var n = 0;
        foreach (var p in ps.Particles)
        {
            // Slots that never held a particle have size 0, and expired ones stay in the array, so
            // both size and age must be checked.
            if (p.Size > 0f && ps.Now - p.Born < ps.Lifetime)
            {
                n++;
            }
        }
        return n;
    }

    [Fact]
    public void ParticlesFallAlongThePathBehindTheFishAndOutliveTheirStop()
    {
        var (_, loop, o) = Emitter();
        o.Transform.LocalRotation = 180f; // heading left: behind is +x
        o.Transform.LocalScale = new Vector3(2f, -2f, 1f);
        var ps = o.AddComponent(new ParticleSystem { Rate = 60f, Lifetime = 0.5f, StartSize = 0.1f });
        loop.Tick(1f / 60f);
        for (var i = 0; i < 30; i++)
        {
            o.Transform.Position += new Vector3(-0.05f, 0f, 0f);
            loop.Tick(1f / 60f);
        }
        // Thirty-one ticks at 60 a second give about 31 births; the range leaves room for float
        // rounding.
        Assert.InRange(ps.Emitted, 29, 32);
        // `Particles` is reused as a ring, so the running total modulo its length finds the newest
        // birth.
        var p = ps.Particles[(ps.Emitted - 1) % ps.Particles.Length];
        Assert.True(Vector2.Distance(p.Back, Vector2.UnitX) < 1e-4f);
        // StartSize 0.1 times the scale of 2; the negative y scale shows up only as `Mirrored`.
        Assert.Equal(0.2f, p.Size, 4);
        Assert.True(p.Mirrored);
        // Every birth lies on the path the emitter took.
        foreach (var q in ps.Particles)
        {
            if (q.Size > 0f)
            {
                Assert.InRange(q.Position.X, -1.51f, 0.01f);
                Assert.Equal(0f, q.Position.Y, 4);
            }
        }

        ps.Stop();
        var emitted = ps.Emitted;
        loop.Tick(1f / 60f);
        Assert.Equal(emitted, ps.Emitted);
        Assert.True(Alive(ps) > 0);
        // Together with the tick above this is 41 frames, about 0.68 seconds, past the 0.5
        // lifetime of even the last birth.
        for (var i = 0; i < 40; i++)
        {
            loop.Tick(1f / 60f);
        }
        Assert.Equal(0, Alive(ps));
    }

    [Fact]
    public void PlayAndStopReachTheSystemsBelowEvenBeforeTheyFirstWake()
    {
        var (scene, loop, o) = Emitter();
        var root = o.AddComponent(new ParticleSystem { Rate = 0f });
        var shown = scene.Create("Shown", o).AddComponent(new ParticleSystem { Rate = 30f });
        var hiddenObject = scene.Create("Hidden", o, active: false);
        var hidden = hiddenObject.AddComponent(new ParticleSystem { Rate = 30f });
        loop.Tick(1f / 60f);
        Assert.True(root.IsPlaying && shown.IsPlaying);

        root.Stop(withChildren: true);
        hiddenObject.SetActive(true);
        // At 30 a second, 0.2 seconds would yield about six births if waking had started the
        // hidden system.
        loop.Tick(0.2f);
        Assert.False(hidden.IsPlaying); // told to stop while asleep: waking does not start it
        Assert.Equal(0, hidden.Emitted);
        Assert.False(shown.IsPlaying);

        root.Play(withChildren: false);
        Assert.False(shown.IsPlaying);
        // The default call reaches the children. `hidden` had emitted nothing until now, so its
        // births can come only from this call.
        root.Play();
        loop.Tick(0.2f);
        Assert.True(shown.Emitted > 0 && hidden.Emitted > 0);
    }

    [Fact]
    public void ARibbonLaysPointsByDistanceDropsThemByAgeAndStartsAfreshAfterAJump()
    {
        var (_, loop, o) = Emitter();
        var trail = o.AddComponent(new TrailRenderer { Time = 0.25f, MinVertexDistance = 0.1f });
        loop.Tick(1f / 60f);
        Assert.Equal(1, trail.PointCount);
        o.Transform.Position = new Vector3(0.05f, 0f, 0f);
        loop.Tick(1f / 60f);
        Assert.Equal(1, trail.PointCount); // not far enough yet
        // Now 0.15 from the point laid at the origin, past the 0.1 minimum.
        o.Transform.Position = new Vector3(0.15f, 0f, 0f);
        loop.Tick(1f / 60f);
        Assert.Equal(2, trail.PointCount);
        Assert.Equal(0.15f, trail.GetPoint(1).Position.X, 4);

        trail.Emitting = false;
        o.Transform.Position = new Vector3(0.5f, 0f, 0f);
        // Both points are still younger than 0.25 here; the next 0.2 takes them past it. The move
        // to 0.5 lays nothing because emitting is off.
        loop.Tick(0.1f);
        Assert.Equal(2, trail.PointCount); // what was laid fades on its own
        loop.Tick(0.2f);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        loop.Tick(1f / 60f);
        // A jump of 8.5 in one frame must not draw a streak. The earlier point is far too young to
        // have faded, so a single point at 9 means the ribbon was restarted.
        o.Transform.Position = new Vector3(9f, 0f, 0f);
        loop.Tick(1f / 60f);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(9f, trail.GetPoint(0).Position.X, 4);
    }
}
