/*
 * Builds the whole game scene from the default content, gathers the picture ids that its particle
 * systems and trail renderers hold, and paints each one to check that it is known and not almost
 * empty. The special trails are then read through the static player controller and compared by
 * picture, so the scene is unloaded only at the very end.
 */
using Reefbite.Desktop.Art.Trails;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Authoring;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>Every particle and ribbon the scene's trails name has a painted picture, and the special trails each look their own.</summary>
[Collection("window")]
public class TrailSpriteTests
{
    [Fact]
    public void EveryTrailPictureIsPaintedAndTheSpecialTrailsDiffer()
    {
        var scene = new Scene();
        GameSceneBuilder.Build(scene, GameContent.Load(GameContent.DefaultDirectory(), null));
        var ids = TrailSprites.Ids.ToHashSet();
        var named = new HashSet<string>();
        foreach (var o in scene.Objects)
        {
            foreach (var c in o.Components)
            {
                var id = c switch { ParticleSystem p => p.Sprite, TrailRenderer t => t.Sprite, _ => null };
                if (id is not null)
                {
                    named.Add(id);
                }
            }
        }
        // Without this a scene with no trails would pass, as the loop below would have nothing to
        // check.
        Assert.NotEmpty(named);
        foreach (var id in named)
        {
            Assert.Contains(id, ids);
            Assert.True(TrailSprites.TryPaint(id, out var canvas), id);
            var opaque = 0;
            for (var y = 0; y < canvas.Height; y++)
            {
                for (var x = 0; x < canvas.Width; x++)
                {
                    opaque += canvas.Get(x, y).W > 0.5f ? 1 : 0;
                }
            }
            // The share is taken in whole numbers: a 64 × 64 picture has 4096 pixels, 4096 / 40
            // gives 102, so it would need at least 103 that are more than half opaque.
            Assert.True(opaque > canvas.Width * canvas.Height / 40, id);
        }

        var specials = TrailPlayerController.Instance!.listSpecialTrails;
        Assert.Equal(8, specials.Select(s => s.particle!.Sprite).Distinct().Count());
        Assert.Equal(8, specials.Select(s => s.listTrails[0].Sprite).Distinct().Count());
        scene.Unload();
    }
}
