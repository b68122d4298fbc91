using System.Numerics;
using Reefbite.Engine.Animation;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Enemy;

/// <summary>
/// A game scene (no match running) with a few pooled enemies of two types built as the pool builds
/// them: wrapper, fish object, body first, then one skin per type with its mouth and sword zones.
/// Fish stand still (cruising speed 0) unless a test gives them speed.
/// </summary>
internal sealed class EnemyFixture
{
    private static readonly SkeletonData Skeleton = new("fish:test", "test",
        new[] { "swim", "bite", "dash", "bump", "sword_swim", "sword_slash", "sword_dash", "sword_bump" }.Select(n => new AnimationInfo(n, 0.5f)),
        new[] { "1", "2", "3" });

    public GameScene Game { get; }
    public List<EnemyFish> Fish { get; } = new();
    public Scene Scene => Game.Scene;
    public Player Player => Game.Player;

    public EnemyFixture(int count = 2, GameMode mode = GameMode.ReruriVuvu, bool still = true, bool match = false)
    {
        Game = GameFixture.Build(startMatch: match, mode: mode);
        Game.Run(1.0 / 60);
        if (match)
        {
            Game.RunToPlay();
            // Only this fixture's fish take part: the pooled ones leave and no more come.
            Game.ClearEnemies();
        }
        GameManager.instance!.mode = mode;
        if (still)
        {
            GameController.Instance!.normalspeed = 0f;
        }
        for (var i = 0; i < count; i++)
        {
            Fish.Add(Build(i, new Vector3(-10f + 4f * i, 6f, 0f)));
        }
        // The player stands where a test puts it.
        PlayerMove.Instance!.Enabled = false;
        // Away from every fish, so no contact happens unless a test asks for it.
        PlacePlayer(0f, -8f);
        Player.playerActionFish = ActionFish.life;
        Game.Run(1.0 / 60);
    }

    private EnemyFish Build(int index, Vector3 at)
    {
        var wrapper = Scene.Create("EnemyBaoBoc" + index);
        wrapper.Transform.Position = at;
        var fishObject = Scene.Create("Enemy", wrapper, active: false);
        var body = Scene.Create("Body", fishObject);
        body.Tag = Tags.Enemy;
        body.Layer = Tags.EnemyLayer;
        body.AddComponent(new CircleCollider { Radius = 0.4f, IsTrigger = true });
        fishObject.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        var move = fishObject.AddComponent(new EnemyMove());
        var fish = fishObject.AddComponent(new EnemyFish { poolIndex = index, enemyName = "fish" + index, swordData = GameFixture.Content.Swords });
        move.eMyselfFish = fish;
        move.transformEnemy = fishObject.Transform;
        fish.enemyMove = fish.moveScript = move;
        for (var t = 0; t < 2; t++)
        {
            var skin = Scene.Create("Skin" + t, fishObject, active: false);
            var skel = skin.AddComponent(new SkeletonAnimation { Data = Skeleton });
            fish.listEnemyTypeFishs.Add(skin.AddComponent(new BaseAnimSkeleton { skeletonAnimation = skel }));
            var mouth = Scene.Create("Mouth", skin);
            mouth.Layer = Tags.EnemyLayer;
            mouth.Transform.LocalPosition = new Vector3(0.45f, 0f, 0f);
            mouth.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true });
            fish.listMouthForEnemies.Add(mouth.AddComponent(new MouthForEnemy { enemy = fish, weapon = TypeWeapon.Mouth }));
            var sword = Scene.Create("Sword", skin, active: false);
            sword.Layer = Tags.EnemyLayer;
            sword.Transform.LocalPosition = new Vector3(0.75f, 0f, 0f);
            sword.AddComponent(new SpriteRenderer());
            sword.AddComponent(new BoxCollider { Size = new Vector2(0.9f, 0.18f), IsTrigger = true });
            var holder = Scene.Create("Holder", sword);
            var zone = sword.AddComponent(new MouthForEnemy { enemy = fish, weapon = TypeWeapon.Sword, holder = holder, head = "head/" + t, indexSword = 7 });
            for (var h = 0; h < 3; h++)
            {
                zone.listHeads.Add(Scene.Create("Head" + h, sword, active: false).AddComponent(new SpriteRenderer()));
            }
            fish.listSwordForEnemies.Add(zone);
        }
        GameSceneBuilder.BuildEnemyLabels(Scene, wrapper, body, fish);
        fishObject.SetActive(true);
        fish.SetTypeFish(index % 2);
        fish.InitAnim();
        fish.SetMouthForEnemy(index % 2);
        fish.Init("", fish.enemyName);
        fish.OnLife();
        fish.SetDoThongMinh(1);
        EnemyController.Instance!.listEnemies.Add(fish);
        return fish;
    }

    /// <summary>Puts <paramref name="fish"/> at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Place(EnemyFish fish, float x, float y)
    {
        fish.GameObject.Parent!.Transform.Position = new Vector3(x, y, 0f);
        fish.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Puts the player at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void PlacePlayer(float x, float y) => Player.Transform.Position = new Vector3(x, y, 0f);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Game.Loop.Tick(1f / 60f);
        }
    }

    public void Seconds(double s) => Game.Run(s);
}
