using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Game.Enemy;
using Reefbite.Game.PlayerFish;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>Draw order of bubbles and trails: behind every fish (fish draw at 10).</summary>
    public const int TrailSortingOrder = 7;

    /// <summary>Where a trail leaves a scale-1 fish: at its tail, in the fish's own frame (head along +x).</summary>
    public static readonly Vector3 TailPosition = new(-0.6f, 0f, 0f);

    /// <summary>A ribbon of a special trail: its picture, width, life and sideways offset from the tail.</summary>
    private readonly record struct RibbonDesign(string Sprite, float Width, float Time, float OffsetY);

    /// <summary>A special trail's look: its particles and ribbons.</summary>
    private readonly record struct TrailDesign(string Particle, float Rate, float Lifetime, float Size, float Speed, RibbonDesign[] Ribbons);

    // One design per trail of the catalog, by index (a longer catalog repeats them).
    private static readonly TrailDesign[] TrailDesigns =
    {
        new("fx/sparkle", 22f, 0.8f, 0.26f, 0.4f, new RibbonDesign[] { new("ribbon/aurora", 0.34f, 0.55f, 0.12f), new("ribbon/aurora2", 0.28f, 0.45f, -0.12f) }),
        new("fx/spark", 60f, 0.5f, 0.34f, 2.8f, new RibbonDesign[] { new("ribbon/ember", 0.3f, 0.3f, 0f) }),
        new("fx/ring", 11f, 0.9f, 0.75f, 0.2f, new RibbonDesign[] { new("ribbon/tide", 0.22f, 0.35f, 0f) }),
        new("fx/heart", 14f, 1.0f, 0.42f, 0.5f, new RibbonDesign[] { new("ribbon/rose", 0.24f, 0.4f, 0f) }),
        new("fx/star", 18f, 0.9f, 0.42f, 0.7f, new RibbonDesign[] { new("ribbon/gold", 0.3f, 0.45f, 0f) }),
        new("fx/orb", 16f, 1.1f, 0.55f, 0.3f, new RibbonDesign[] { new("ribbon/glow", 0.5f, 0.35f, 0f) }),
        new("fx/petal", 18f, 1.3f, 0.4f, 0.6f, new RibbonDesign[] { new("ribbon/blossom", 0.16f, 0.35f, 0f) }),
        new("fx/bolt", 26f, 0.35f, 1.0f, 0f, new RibbonDesign[] { new("ribbon/storm", 0.34f, 0.45f, 0f) }),
    };

    /// <summary>Bubble sprite of every normal trail and enemy trail.</summary>
    public const string BubbleSprite = "fx/bubble";

    // The four bubble paths of an avatar's normal trail: stage 1, 2, 3 and the dash: rate, size, speed.
    private static readonly (float Rate, float Size, float Speed)[] BubblePaths =
    {
        (7f, 0.15f, 0.4f), (9f, 0.18f, 0.45f), (11f, 0.21f, 0.5f), (18f, 0.1f, 1.4f),
    };

    // The three bubble variants of an enemy's trail (small, medium and large fish).
    private static readonly (float Rate, float Size)[] EnemyBubbleVariants = { (9f, 0.16f), (10f, 0.19f), (11f, 0.22f) };

    /// <summary>Seconds a player's trail bubble rises before it pops.</summary>
    private const float BubbleLife = 1.3f;

    /// <summary>Seconds an enemy's trail bubble lasts: a shorter, denser stream that reads as a trail among the sea's own bubbles.</summary>
    private const float EnemyBubbleLife = 0.8f;

    /// <summary>
    /// The player's trails: a holder carried along with the body, one normal trail per avatar (bubble
    /// paths per stage) and one special trail per trail of the catalog, all under the trail controller.
    /// </summary>
    private static TrailPlayerController BuildTrails(EngineScene scene, SceneObject managers, Player player, int avatars, GameContent content)
    {
        var controller = scene.Create("Trails", managers).AddComponent(new TrailPlayerController { player = player });
        var anchor = scene.Create("TrailAnchor", player.GameObject.Parent);
        anchor.AddComponent(new TrailAnchor { target = player.Transform });
        var holder = scene.Create("TrailHolder", anchor);
        controller.trailHolder = holder;

        for (var k = 0; k < avatars; k++)
        {
            var normal = scene.Create("NormalTrail" + k, holder, active: false);
            normal.Transform.LocalPosition = TailPosition;
            // The handle that starts and stops the paths below it; it emits nothing itself.
            normal.AddComponent(new ParticleSystem { Rate = 0f, SortingOrder = TrailSortingOrder });
            var bubbles = normal.AddComponent(new BubbleTrail { player = player, playerMove = player.moving });
            for (var p = 0; p < BubblePaths.Length; p++)
            {
                var (rate, size, speed) = BubblePaths[p];
                var path = scene.Create("BubblePath" + p, normal, active: p == 0);
                path.AddComponent(Bubbles(rate, size, speed, BubbleLife));
                bubbles.transformsBubblePath.Add(path);
            }
            controller.listNormalTrails.Add(normal);
            controller.listSpecialPositions.Add(TailPosition);
        }

        var trails = content.Trails.listTrailDatas;
        for (var i = 0; i < trails.Count; i++)
        {
            var design = TrailDesigns[i % TrailDesigns.Length];
            var special = scene.Create("SpecialTrail" + i, holder, active: false);
            special.Transform.LocalPosition = TailPosition;
            var setting = special.AddComponent(new TrailSetting
            {
                particle = special.AddComponent(new ParticleSystem
                {
                    Sprite = design.Particle,
                    Rate = design.Rate,
                    Lifetime = design.Lifetime,
                    StartSize = design.Size,
                    Speed = design.Speed,
                    SortingOrder = TrailSortingOrder + 1,
                    PlayOnAwake = false,
                }),
            });
            foreach (var r in design.Ribbons)
            {
                var ribbon = scene.Create("Ribbon", special);
                ribbon.Transform.LocalPosition = new Vector3(0f, r.OffsetY, 0f);
                setting.listTrails.Add(ribbon.AddComponent(new TrailRenderer
                {
                    Sprite = r.Sprite,
                    Width = r.Width,
                    Time = r.Time,
                    Emitting = false,
                    SortingOrder = TrailSortingOrder,
                }));
            }
            controller.listSpecialTrails.Add(setting);
        }
        scene.Create("BubbleTrailEvents", managers).AddComponent(new BubbleTrailEvents { player = player, trails = controller });
        return controller;
    }

    /// <summary>The three bubble variants of an enemy's trail, the first shown.</summary>
    private static void AddEnemyBubbles(EngineScene scene, SceneObject trail, BubbleTrailForEnemy bubbles)
    {
        for (var v = 0; v < EnemyBubbleVariants.Length; v++)
        {
            var variant = scene.Create("Variant" + v, trail, active: v == 0);
            variant.AddComponent(Bubbles(EnemyBubbleVariants[v].Rate, EnemyBubbleVariants[v].Size, 0.5f, EnemyBubbleLife));
            bubbles.transformsBubblePath.Add(variant);
        }
    }

    private static ParticleSystem Bubbles(float rate, float size, float speed, float lifetime) => new()
    {
        Sprite = BubbleSprite,
        Rate = rate,
        Lifetime = lifetime,
        StartSize = size,
        Speed = speed,
        SortingOrder = TrailSortingOrder,
    };
}
