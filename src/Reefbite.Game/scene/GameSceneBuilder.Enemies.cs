using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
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
        var pool = scene.Create("ObjectPool", managers).AddComponent(new ObjectPool
        {
            amountEnemies = AmountEnemies,
            amountEgg = AmountEgg,
            EnemyContainer = enemyContainer,
            EggContainer = eggContainer,
        });
        var eggIndex = 0;
        pool.eggToPool = parent => BuildEgg(scene, parent, eggIndex++);
        enemyController.pool = pool;
        scene.Create("EggController", managers).AddComponent(new EggController { pool = pool, layerMask = EggBlockers });
        return pool;
    }

    private static SceneObject BuildEgg(EngineScene scene, SceneObject parent, int index)
    {
        var egg = scene.Create("Egg" + index, parent, active: false);
        egg.Tag = Tags.Egg;
        egg.Layer = Tags.EggLayer;
        egg.AddComponent(new SpriteRenderer { Sprite = "egg", Size = new Vector2(EggSize, EggSize), SortingOrder = 2 });
        egg.AddComponent(new CircleCollider { Radius = EggSize * 0.5f, IsTrigger = true });
        egg.AddComponent(new EggScript { traceId = TraceIds.Egg(index) });
        return egg;
    }
}
