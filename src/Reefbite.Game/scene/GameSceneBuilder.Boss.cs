using System.Numerics;
using Reefbite.Engine.Animation;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Game.Boss;
using Reefbite.Game.Common;
using Reefbite.Game.Hud;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>The boss's size against a level-0 fish.</summary>
    public const float BossScale = 4f;
    /// <summary>The boss's speed, world units per second (also its turning factor).</summary>
    public const float BossSpeed = 3f;
    /// <summary>The number over the boss in the mouth mode.</summary>
    public const int BossScore = 1_000_000_000;
    /// <summary>Head slots on the boss's blade.</summary>
    public const int BossHeadSlots = 6;
    /// <summary>The look of each map's boss, by map index.</summary>
    public static readonly string[] BossLooks = { "boss_reef", "boss_kelp", "boss_abyss" };
    /// <summary>The boss's sword design and level.</summary>
    public const string BossSword = "sword/4/2";

    // The body's hit box in the fish's own units (scaled with the boss): the trunk from the snout to the tail's root.
    private static readonly Vector2 BossBodySize = new(0.92f, 0.42f);
    // The blade is drawn smaller against the boss than a fish's sword against the fish, so its reach stays fair.
    private const float BossSwordScale = 0.6f;
    // Over the boss, in world units from its centre.
    private static readonly Vector3 BossLabelOffset = new(0f, 2.3f, 0f);

    /// <summary>
    /// The boss wrapper, hidden and parked: its movement and physics body; the turned and mirrored
    /// object holding one boss fish per map (only map 0's shown, as the maps are), each with its
    /// mouth-mode body, its sword-mode weapon zone and its off-screen indicator; the score label and
    /// the marker over the boss; and the puff it vanishes in. Its colliders carry the "Boss" tag.
    /// </summary>
    private static void BuildBoss(EngineScene scene, SceneObject world, ObjectPool pool, GameController gameController, BossController bossController, List<BossFish> bosses)
    {
        var wrapper = scene.Create("BossBaoBoc", world, active: false);
        wrapper.Transform.Position = GameController.BossParking;
        wrapper.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        var rotor = scene.Create("BossBody", wrapper);
        rotor.Transform.LocalScale = new Vector3(BossScale, BossScale, 1f);

        // A dark red halo the boss swims in, so it stands out from every other fish at a glance.
        var aura = scene.Create("BossAura", wrapper);
        aura.AddComponent(new SpriteRenderer { Sprite = "vfx/boss_aura", Size = new Vector2(BossScale * 1.7f, BossScale * 1.7f), SortingOrder = 13 });

        var scoreObject = scene.Create("BossScore", wrapper, active: false);
        scoreObject.Transform.LocalPosition = BossLabelOffset;
        var score = scoreObject.AddComponent(new WorldLabel { Size = 0.42f, Color = new Vector4(1f, 0.25f, 0.2f, 1f) });
        var dot = scene.Create("BossDot", wrapper, active: false);
        dot.Transform.LocalPosition = BossLabelOffset;
        dot.AddComponent(new SpriteRenderer { Sprite = "vfx/boss_dot", Size = new Vector2(0.9f, 0.9f), SortingOrder = 30 });

        var indicators = new List<IndicatorTextForBoss>();
        for (var i = 0; i < MapCount; i++)
        {
            var boss = BuildBossFish(scene, rotor, i);
            boss.bossScore = scoreObject;
            boss.dot = dot;
            var indicatorObject = scene.Create("BossIndicator" + i, wrapper);
            var label = indicatorObject.AddComponent(new WorldLabel { Size = IndicatorLabelHeight, Color = Vector4.Zero, SortingOrder = 111 });
            var marker = scene.Create("Dot", indicatorObject, active: false);
            // Over any fish's arrow box that shares its corner.
            marker.AddComponent(new SpriteRenderer { Sprite = "vfx/boss_dot", Size = new Vector2(1f, 1f), SortingOrder = 31 });
            boss.indicatorTextForBoss = indicatorObject.AddComponent(new IndicatorTextForBoss { textScore = label, enemyFish = boss.GameObject, dot = marker });
            indicators.Add(boss.indicatorTextForBoss);
            bosses.Add(boss);
        }
        wrapper.AddComponent(new BossMove
        {
            speed = BossSpeed,
            bossTranform = rotor.Transform,
            _bossScore = BossScore,
            _scoreText = score,
            _scoreIndicatorText = indicators[0].textScore,
        });

        var vanish = scene.Create("BossDisableEffect", world, active: false);
        vanish.AddComponent(new SpriteRenderer { Sprite = "vfx/boss_vanish", Size = new Vector2(7f, 7f), SortingOrder = 22 });
        vanish.AddComponent(new TimedHide { lifetime = 1.4f });

        gameController.bossBaoBoc = wrapper;
        bossController.boss = wrapper;
        bossController.bossDisableEffect = vanish;
        pool.bossToPool = wrapper;
    }

    private static BossFish BuildBossFish(EngineScene scene, SceneObject rotor, int map)
    {
        var look = BossLooks[map % BossLooks.Length];
        var data = new SkeletonData("boss:" + look, look, BossAnimations(), new[] { "default" });
        var o = scene.Create("Boss" + map, rotor, active: map == 0);
        o.Tag = Tags.Boss;
        o.Layer = Tags.BossLayer;
        var skeleton = o.AddComponent(new SkeletonAnimation { Data = data, SortingOrder = 14 });
        // A big fish's bite reads better at its natural pace.
        o.AddComponent(new BaseAnimSkeleton { skeletonAnimation = skeleton, animSpeedAttack = 1f });
        o.AddComponent(new BoxCollider { Size = BossBodySize, Offset = new Vector2(0.02f, 0f), IsTrigger = true });
        var boss = o.AddComponent(new BossFish());

        var weapon = scene.Create("Weapon", o, active: false);
        weapon.Tag = Tags.Boss;
        weapon.Layer = Tags.BossLayer;
        weapon.Transform.LocalPosition = new Vector3(0.3f + (SwordCentreX * BossSwordScale), 0f, 0f);
        weapon.Transform.LocalScale = new Vector3(BossSwordScale, BossSwordScale, 1f);
        weapon.AddComponent(new SpriteRenderer { Sprite = BossSword, Size = SwordDrawSize, SortingOrder = 15 });
        weapon.AddComponent(new BoxCollider { Size = SwordHitSize, Offset = SwordHitOffset, IsTrigger = true });
        var holder = scene.Create("Holder", weapon);
        var mouth = weapon.AddComponent(new MouthForBoss { bossFish = boss });
        for (var h = 0; h < BossHeadSlots; h++)
        {
            var slot = scene.Create("Head" + h, holder, active: false);
            slot.Transform.LocalPosition = HeadSlotPosition(h, BossHeadSlots);
            mouth.listHeads.Add(slot.AddComponent(new SpriteRenderer { Size = HeadDrawSize, SortingOrder = 16 }));
        }
        boss.mouthForBoss = mouth;
        return boss;
    }

    private static List<AnimationInfo> BossAnimations()
    {
        var list = new List<AnimationInfo>(AnimationNames.Length);
        for (var i = 0; i < AnimationNames.Length; i++)
        {
            // The boss swims with slower, heavier beats than a small fish.
            list.Add(new AnimationInfo(AnimationNames[i], AnimationLengths[i] * (i % 4 == 0 ? 1.6f : 1f)));
        }
        return list;
    }
}
