/*
 * Builds the scene's object pool and the factories it makes enemies and eggs with. BuildPools
 * gives the pool two callbacks, which run BuildEnemy and BuildEgg and number what they make
 * through captured counters. BuildEnemy assembles the wrapper, fish, body, effects and labels, and
 * calls BuildEnemySkin once per enemy type, in the order of the content's list. Skins, mouths and
 * swords are appended together there, so one index into the fish's three lists means one type.
 * Skeleton data is shared between enemies through a dictionary that the enemy callback keeps
 * alive.
 */
using System.Numerics;
using Reefbite.Engine.Animation;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Hud;
using Reefbite.Game.Looks;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>Size of the enemy pool, and so of the roster.</summary>
    public const int AmountEnemies = 14;
    /// <summary>Size of the egg pool.</summary>
    public const int AmountEgg = 40;
    /// <summary>Diameter of an egg, world units.</summary>
    public const float EggSize = 0.42f;

    /// <summary>The layers that make a spot busy for a new egg: fish and other eggs.</summary>
    public static readonly LayerMask EggBlockers = LayerMask.GetMask(Tags.PlayerLayer, Tags.EnemyLayer, Tags.EggLayer);

    private static ObjectPool BuildPools(EngineScene scene, SceneObject world, SceneObject managers, GameContent content, EnemyController enemyController)
    {
        var enemyContainer = scene.Create("EnemyContainer", world);
        enemyContainer.AddComponent<CountFishActive>();
        var eggContainer = scene.Create("EggContainer", world);
        // The pool gets its sizes and containers here and its factories just below, before the egg
        // controller is given the pool.
        var pool = scene.Create("ObjectPool", managers).AddComponent(new ObjectPool
        {
            amountEnemies = AmountEnemies,
            amountEgg = AmountEgg,
            EnemyContainer = enemyContainer,
            EggContainer = eggContainer,
        });
        // Captured by the lambda below, so the count carries on between calls: the first enemy is
        // EnemyBaoBoc0 with VfxDeath0, the next EnemyBaoBoc1 with VfxDeath1.
        var enemyIndex = 0;
        // One entry per look, filled on first use and then shared by later enemies. Keys are
        // compared ordinally, so two ids that differ in case are two looks.
        var skeletons = new Dictionary<string, SkeletonData>(StringComparer.Ordinal);
        pool.enemyToPool.Add(parent => BuildEnemy(scene, world, parent, content, skeletons, enemyIndex++));
        var eggIndex = 0;
        pool.eggToPool = parent => BuildEgg(scene, parent, eggIndex++);
        enemyController.pool = pool;
        scene.Create("EggController", managers).AddComponent(new EggController { pool = pool, layerMask = EggBlockers });
        return pool;
    }

    /// <summary>Head slots on an enemy's sword.</summary>
    public const int HeadSlots = 3;

    // One pooled enemy: the wrapper the pool shows and hides; the fish (model and movement) whose
    // first child is the body other fish measure to; one skin per enemy type with its mouth and its
    // sword; labels, indicator and effects beside the fish so its turning does not reach them.
    private static SceneObject BuildEnemy(EngineScene scene, SceneObject world, SceneObject parent, GameContent content, Dictionary<string, SkeletonData> skeletons, int index)
    {
        var wrapper = scene.Create("EnemyBaoBoc" + index, parent, active: false);
        var fishObject = scene.Create("EnemyFish", wrapper);
        fishObject.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        // Created before the skins and the trail, which have the same parent, so that it stays the
        // fish's first child.
        var body = scene.Create("Body", fishObject);
        body.Tag = Tags.Enemy;
        body.Layer = Tags.EnemyLayer;
        body.AddComponent(new CircleCollider { Radius = 0.4f, IsTrigger = true });

        var fish = new EnemyFish { swordData = content.Swords };
        var move = new EnemyMove { transformEnemy = fishObject.Transform, eMyselfFish = fish };
        var types = content.Enemies.types;
        for (var k = 0; k < types.Count; k++)
        {
            // A look the catalog lacks falls back to the default id. The resolved id is used from
            // here on, so the shared skeleton and the head sprite of such a type agree.
            var look = content.Looks.Contains(types[k].look) ? types[k].look : LookCatalog.DefaultId;
            if (!skeletons.TryGetValue(look, out var data))
            {
                data = FishSkeleton(look);
                skeletons[look] = data;
            }
            BuildEnemySkin(scene, fishObject, fish, k, look, data);
        }
        // Attached after the loop, so the lists of skins, mouths and swords are already filled
        // when the fish joins its object.
        fishObject.AddComponent(fish);
        fishObject.AddComponent(move);
        // The fish and its movement refer to each other: the movement got the fish when it was
        // made, and both of these fields take the same movement component.
        fish.enemyMove = move;
        fish.moveScript = move;

        // The bubble trail behind the body, one variant per size of fish.
        var trail = scene.Create("BubbleTrail", fishObject);
        trail.Transform.LocalPosition = TailPosition;
        var bubbles = trail.AddComponent(new BubbleTrailForEnemy { enemyFish = fish, enemyMove = move });
        AddEnemyBubbles(scene, trail, bubbles);

        var evolution = scene.Create("VfxEvolution", wrapper, active: false);
        evolution.AddComponent(new SpriteRenderer { Sprite = "vfx/evolution", Size = new Vector2(3f, 3f), SortingOrder = 20 });
        evolution.AddComponent(new FollowTarget { target = body.Transform, offset = Vector3.Zero });
        fish.vfxKhiTienHoa = evolution;
        // Hangs from the world, not from the wrapper, so the effect can still be seen once the
        // wrapper is hidden.
        var death = scene.Create("VfxDeath" + index, world, active: false);
        death.AddComponent(new SpriteRenderer { Sprite = "vfx/death", Size = new Vector2(2f, 2f), SortingOrder = 20 });
        death.AddComponent(new TimedHide { lifetime = 1f });
        fish.vfxKhiChet = death;

        BuildEnemyLabels(scene, wrapper, body, fish);
        return wrapper;
    }

    /// <summary>
    /// Adds one type's skin and appends one entry to each of the fish's three lists; leaving one
    /// out for a type would shift the later entries of that list against the others.
    /// </summary>
    private static void BuildEnemySkin(EngineScene scene, SceneObject fishObject, EnemyFish fish, int type, string look, SkeletonData data)
    {
        // Type 0 alone starts shown, so a new enemy has one visible skin.
        var skin = scene.Create("Skin" + type, fishObject, active: type == 0);
        var skeleton = skin.AddComponent(new SkeletonAnimation { Data = data, SortingOrder = 10 });
        fish.listEnemyTypeFishs.Add(skin.AddComponent(new BaseAnimSkeleton { skeletonAnimation = skeleton }));

        var mouthObject = scene.Create("Mouth", skin);
        mouthObject.Layer = Tags.EnemyLayer;
        mouthObject.Transform.LocalPosition = new Vector3(0.45f, 0f, 0f);
        mouthObject.AddComponent(new CircleCollider { Radius = 0.22f, IsTrigger = true });
        fish.listMouthForEnemies.Add(mouthObject.AddComponent(new MouthForEnemy { enemy = fish, weapon = TypeWeapon.Mouth }));

        var swordObject = scene.Create("Sword", skin, active: false);
        swordObject.Layer = Tags.EnemyLayer;
        swordObject.Transform.LocalPosition = new Vector3(SwordCentreX, 0f, 0f);
        var holder = scene.Create("Holder", swordObject);
        swordObject.AddComponent(new SpriteRenderer { Size = SwordDrawSize, SortingOrder = 11 });
        // The offset pulls the hit box back from the drawn centre: 1.05 - 0.3 = 0.75 ahead of the
        // fish, so it covers 0.3 to 1.2 while the blade is drawn from 0.3 to 1.8.
        swordObject.AddComponent(new BoxCollider { Size = SwordHitSize, Offset = SwordHitOffset, IsTrigger = true });
        // The design number wraps round: type 4 carries design 4, type 5 design 0 again.
        var sword = swordObject.AddComponent(new MouthForEnemy
        {
            enemy = fish,
            weapon = TypeWeapon.Sword,
            holder = holder,
            head = "head/" + look,
            // Enemies carry the first five designs.
            indexSword = type % 5,
        });
        for (var h = 0; h < HeadSlots; h++)
        {
            var slot = scene.Create("Head" + h, holder, active: false);
            // With three slots the heads stand at x = -0.35, 0.125 and 0.6 from the blade's
            // centre.
            slot.Transform.LocalPosition = HeadSlotPosition(h, HeadSlots);
            sword.listHeads.Add(slot.AddComponent(new SpriteRenderer { Size = HeadDrawSize, SortingOrder = 12 }));
        }
        fish.listSwordForEnemies.Add(sword);
    }

    private static SceneObject BuildEgg(EngineScene scene, SceneObject parent, int index)
    {
        var egg = scene.Create("Egg" + index, parent, active: false);
        egg.Tag = Tags.Egg;
        egg.Layer = Tags.EggLayer;
        egg.AddComponent(new SpriteRenderer { Sprite = "egg", Size = new Vector2(EggSize, EggSize), SortingOrder = 2 });
        // Half the drawn size, 0.21, so the trigger circle has the sprite's width.
        egg.AddComponent(new CircleCollider { Radius = EggSize * 0.5f, IsTrigger = true });
        egg.AddComponent(new EggScript { traceId = TraceIds.Egg(index) });
        return egg;
    }
}
