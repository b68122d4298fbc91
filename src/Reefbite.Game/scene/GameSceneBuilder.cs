/*
 * Builds the whole match scene in code and hands it back as a GameScene. Build is the way in: it
 * resets the static state, ties the same reset to the scene's unloading, and runs Create inside
 * the scene's building scope. Create makes the arena, managers, bosses, player, camera and screens
 * in that order, because later steps take objects made by earlier ones; links that point the other
 * way are set once both ends exist. The static instances are shared by the whole process, so
 * unload one scene before building the next, or the old scene's unload handler clears what the new
 * one has set.
 */
using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Animation;
using Reefbite.Engine.Audio;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.UI;
using Reefbite.Game.Boss;
using Reefbite.Game.Common;
using Reefbite.Game.Hud;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Screens;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;
using Reefbite.Game.Looks;

namespace Reefbite.Game.Authoring;

/// <summary>
/// Creates every object of the game scene, as an authored scene would hold them: the arena and
/// its maps, the player with one avatar per catalog fish, the camera, the managers and the HUD.
/// Scene values live here, each named once.
/// </summary>
public static partial class GameSceneBuilder
{
    /// <summary>Arena background size, world units.</summary>
    public static readonly Vector2 ArenaSize = new(40f, 21f);
    /// <summary>Length of a scale-1 fish, world units.</summary>
    public const float FishLength = 1.2f;
    /// <summary>Number of arenas.</summary>
    public const int MapCount = 3;

    /// <summary>
    /// Paired by index with AnimationLengths: entry 1 is "bite" at 0.35 and entry 5 is
    /// "sword_slash", also 0.35. Add or reorder names in both arrays together. FishSkeleton loops
    /// over the names, so a missing length throws an index error, while a surplus length is
    /// ignored.
    /// </summary>
    private static readonly string[] AnimationNames = { "swim", "bite", "dash", "bump", "sword_swim", "sword_slash", "sword_dash", "sword_bump" };
    /// <summary>
    /// The last four lengths repeat the first four, so a fish's sword animation lasts as long as
    /// its plain counterpart: "dash" and "sword_dash" are both 0.5.
    /// </summary>
    private static readonly float[] AnimationLengths = { 1f, 0.35f, 0.5f, 0.3f, 1f, 0.35f, 0.5f, 0.3f };

    /// <summary>Builds the game scene on <paramref name="scene"/> from <paramref name="content"/>.</summary>
    public static GameScene Build(EngineScene scene, GameContent content)
    {
        // This has to come before Create. Run afterwards, it would wipe the instances and flags
        // that belong to the scene just built.
        ClearSingletons();
        // Static fields outlive the scene, so without this handler they would go on pointing at
        // its objects after it is unloaded.
        scene.Unloaded += ClearSingletons;
        var loop = new GameLoop(scene);
        GameScene result;
        // The result is returned after the building scope has been disposed, so the caller does
        // not receive a scene that is still being built. If Create throws, the scope is disposed
        // all the same.
        using (scene.Building())
        {
            result = Create(scene, loop, content);
        }
        return result;
    }

    /// <summary>Forgets every single instance, so a new scene starts clean.</summary>
    public static void ClearSingletons()
    {
        // A new class that keeps a static instance or static match state needs a line in this
        // method, or its old value carries over into the next scene.
        GameManager.instance = null;
        GameController.Instance = null;
        EnemyController.Instance = null;
        ObjectPool.Instance = null;
        ToaDoScreenToWorld.Instance = null;
        TopLeftCorner.Instance = null;
        TopRightCorner.Instance = null;
        BotRightCorner.Instance = null;
        BotLeftCorner.Instance = null;
        Player.Instance = null;
        PlayerMove.Instance = null;
        Shield.Instance = null;
        BossController.Instance = null;
        UIManager.instance = null;
        MusicsManager.Instance = null;
        TrailPlayerController.Instance = null;
        CanchinhText.Instance = null;
        Collections.GemController.Instance = null;
        // From here on the statics are plain values rather than instances. They need the reset
        // just as much: a kill streak of 4 at the end of one scene would otherwise be the starting
        // streak of the next.
        Shield.moivaochoi = false;
        Shield.moihoisinh = false;
        Shield.isBatKhien = false;
        Mouth._killStreak = 0;
        EnemyController.spawnAllowed = false;
        EggController.spawnAllowed = false;
    }

    /// <summary>
    /// Runs inside Build's building scope and returns the handles that callers need. The loop and
    /// content are passed through to the result; content also feeds the pools, the player, the
    /// trails and the screens.
    /// </summary>
    private static GameScene Create(EngineScene scene, GameLoop loop, GameContent content)
    {
        // Arena: the background that measures it, and one backdrop per map.
        var world = scene.Create("World");
        var background = scene.Create("Background", world);
        // The renderer is disabled, so it draws nothing and serves to carry the arena's size.
        // GameController receives this object as its Background.
        background.AddComponent(new SpriteRenderer { Size = ArenaSize, Enabled = false });
        var mapsRoot = scene.Create("Maps", world);
        var maps = new List<SceneObject>();
        for (var i = 0; i < MapCount; i++)
        {
            // Map 0 starts active and the others hidden. The position in the maps list equals the
            // number in the object's name and in its "backdrop/" sprite id, so keep the three in
            // step when adding a map.
            var map = scene.Create("Map" + i, mapsRoot, active: i == 0);
            map.AddComponent(new SpriteRenderer { Sprite = "backdrop/" + i, Size = ArenaSize, SortingOrder = -100 });
            maps.Add(map);
        }
        AddCorners(scene, world);
        // The arena's rim: a hollow outline around the background, as the wall sprite gives it.
        var wall = scene.Create("Wall", world);
        wall.Layer = Tags.WorldLayer;
        // Disabled like the background's renderer: it holds the arena's size on the wall object
        // without drawing anything.
        wall.AddComponent(new SpriteRenderer { Size = ArenaSize, Enabled = false });
        wall.AddComponent<EdgeColliderHack>();

        // Managers.
        var managers = scene.Create("Managers");
        var gameController = scene.Create("GameController", managers).AddComponent(new GameController { Background = background });
        var enemyController = scene.Create("EnemyController", managers).AddComponent<EnemyController>();
        // The pools take the enemy controller and BuildBoss takes the pool, which fixes the order
        // of these steps.
        var pool = BuildPools(scene, world, managers, content, enemyController);
        var bossController = scene.Create("BossController", managers).AddComponent<BossController>();
        scene.Create("ScreenToWorld", managers).AddComponent<ToaDoScreenToWorld>();
        scene.Create("TraceSampler", managers).AddComponent<PlayerTraceSampler>();
        scene.Create("GemController", managers).AddComponent<Collections.GemController>();
        BuildAudio(scene, managers);

        // Boss wrapper, parked, with one boss per map.
        var bosses = new List<BossFish>();
        // The bosses list goes in empty, and the same list is handed to GameManager at the end.
        BuildBoss(scene, world, pool, gameController, bossController, bosses);
        gameController.enemyController = enemyController;

        // The player.
        var (player, move, avatars) = BuildPlayer(scene, world, content);
        // This is the PlayerMove component, not the Player one; both sit on the same body object.
        gameController.Player = move;
        // Needs the avatar count, so it can run only after BuildPlayer has made one avatar per
        // catalog fish.
        BuildTrails(scene, managers, player, avatars.Count, content);

        // Camera.
        var camObject = scene.Create("Main Camera");
        camObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = camObject.AddComponent(new Camera { OrthographicSize = 5f });
        var follow = camObject.AddComponent(new FollowCamera { Follow = player.Transform, Damping = Vector3.Zero });

        // The screens.
        var (canvas, ui, joystick, skill) = BuildUi(scene, content, camera, follow, move);
        ui._soundBite = SoundCatalog.Bite;
        ui._soundEvolution = SoundCatalog.Evolution;
        ui._soundSpeedup = SoundCatalog.Speedup;
        ui._soundBackground = SoundCatalog.Music;
        ui._soundWave = SoundCatalog.Wave;
        ui._soundUnlock = SoundCatalog.Unlock;
        ui._soundBonus = SoundCatalog.Bonus;
        ui._soundDeath = SoundCatalog.Death;
        // The player is built before the screens, because BuildUi takes its move component and the
        // camera that follows it. The links from the player back to the joystick and the power
        // button therefore have to wait until here.
        move.variableJoystick = joystick;
        player.buttonController = ui._powerButton;
        AddCombat(scene, world, player, canvas, ui);

        // Comes last because its initializer gathers the results of nearly every step above.
        // PlayerBaoBoc is the wrapper around the player's body, the same object that BuildUi gives
        // to the power button.
        managers.AddComponent(new GameManager
        {
            _enemyController = enemyController,
            _player = player,
            _avatarPlayers = avatars,
            _maps = maps,
            _hats = content.Hats,
            _listBosss = bosses,
            PlayerBaoBoc = player.GameObject.Parent,
        });

        return new GameScene
        {
            Scene = scene,
            Loop = loop,
            Content = content,
            Camera = camera,
            Canvas = canvas,
            UI = ui,
            Player = player,
            Joystick = joystick,
            SkillButton = skill,
        };
    }

    /// <summary>
    /// Puts a trigger zone in each corner of the arena, flush with its edges.
    /// </summary>
    private static void AddCorners(EngineScene scene, SceneObject world)
    {
        var half = ArenaSize * 0.5f;
        var size = new Vector2(8f, 5f);
        // The signs sx and sy choose the corner. The type argument is the zone's own component
        // class, as the CornerZone<T> constraint demands.
        void Corner<T>(string name, float sx, float sy) where T : CornerZone<T>, new()
        {
            var o = scene.Create(name, world);
            o.Layer = Tags.WorldLayer;
            // Moves the centre in from the corner by half the zone's size. With a 40 × 21 arena
            // and 8 × 5 zones, the top-left centre is (-16, 8), so the zone covers x from -20 to
            // -12 and y from 5.5 to 10.5.
            o.Transform.LocalPosition = new Vector3(sx * (half.X - size.X / 2f), sy * (half.Y - size.Y / 2f), 0f);
            o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
            o.AddComponent<T>();
        }
        Corner<TopLeftCorner>("TopLeftCorner", -1f, 1f);
        Corner<TopRightCorner>("TopRightCorner", 1f, 1f);
        Corner<BotRightCorner>("BotRightCorner", 1f, -1f);
        Corner<BotLeftCorner>("BotLeftCorner", -1f, -1f);
    }

    /// <summary>
    /// Fills two arrays of equal length, with an audio source of its own, on its own child object,
    /// in every slot. Both are sized by MusicsManager.PlayerCount, so raising that constant adds
    /// sources here with no other change.
    /// </summary>
    private static void BuildAudio(EngineScene scene, SceneObject managers)
    {
        var o = scene.Create("MusicsManager", managers);
        var manager = o.AddComponent<MusicsManager>();
        manager.Musics = new AudioSource[MusicsManager.PlayerCount];
        manager.Sounds = new AudioSource[MusicsManager.PlayerCount];
        for (var i = 0; i < MusicsManager.PlayerCount; i++)
        {
            manager.Musics[i] = scene.Create("Music" + i, o).AddComponent<AudioSource>();
            manager.Sounds[i] = scene.Create("Sound" + i, o).AddComponent<AudioSource>();
        }
    }

    /// <summary>
    /// Makes the animation data for one look. Looks differ here in their id alone: they share the
    /// same animation names, lengths and the "1", "2", "3" list. The look is not checked, so the
    /// caller must pass one that the catalog holds.
    /// </summary>
    private static SkeletonData FishSkeleton(string look)
    {
        var list = new List<AnimationInfo>(AnimationNames.Length);
        for (var i = 0; i < AnimationNames.Length; i++)
        {
            list.Add(new AnimationInfo(AnimationNames[i], AnimationLengths[i]));
        }
        return new SkeletonData("fish:" + look, look, list, new[] { "1", "2", "3" });
    }

    /// <summary>
    /// Builds a wrapper holding the body, and hangs the avatars on the body so they move and turn
    /// with it. Returns the Player, its PlayerMove and the avatars in catalog order.
    /// </summary>
    private static (Player, PlayerMove, List<SceneObject>) BuildPlayer(EngineScene scene, SceneObject world, GameContent content)
    {
        var wrapper = scene.Create("PlayerBaoBoc", world);
        var body = scene.Create("Player", wrapper);
        body.Tag = Tags.Player;
        body.Layer = Tags.PlayerLayer;
        body.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        body.AddComponent(new CircleCollider { Radius = 0.4f, IsTrigger = true });
        var move = body.AddComponent(new PlayerMove());
        move.transformPlayer = body.Transform;
        // Reads back the Rigidbody added above, so that component must be on the body before this
        // line runs.
        move.rig = body.GetComponent<Rigidbody>();

        var skeletons = new Dictionary<string, SkeletonData>(StringComparer.Ordinal);
        var avatars = new List<SceneObject>();
        var fish = content.Fish.listFishDatas;
        for (var k = 0; k < fish.Count; k++)
        {
            // A look that the catalog does not know falls back to the default one, so a bad id in
            // the fish data still gives a fish with an avatar.
            var look = content.Looks.Contains(fish[k].look) ? fish[k].look : LookCatalog.DefaultId;
            // Fish with the same look share one SkeletonData. Three fish with looks A, A and an
            // unknown id get three avatars but two skeletons: A's and the default's.
            if (!skeletons.TryGetValue(look, out var data))
            {
                data = FishSkeleton(look);
                skeletons[look] = data;
            }
            // Added for every fish without skipping, so avatar k belongs to fish k. An empty fish
            // list gives an empty avatar list.
            avatars.Add(BuildAvatar(scene, body, k, data));
        }

        // Effects, shield and labels live beside the body so its rotation and mirroring do not reach them.
        var evolution = scene.Create("VfxEvolution", wrapper, active: false);
        evolution.AddComponent(new SpriteRenderer { Sprite = "vfx/evolution", Size = new Vector2(3f, 3f), SortingOrder = 20 });
        evolution.AddComponent(new FollowTarget { target = body.Transform, offset = Vector3.Zero });
        // A child of the world, not of the wrapper, so moving or hiding the player's wrapper does
        // not affect it. Unlike the evolution effect it has no FollowTarget, so it does not trail
        // the body.
        var death = scene.Create("VfxDeath", world, active: false);
        death.AddComponent(new SpriteRenderer { Sprite = "vfx/death", Size = new Vector2(2f, 2f), SortingOrder = 20 });
        death.AddComponent(new TimedHide { lifetime = 1f });

        var player = body.AddComponent(new Player
        {
            vfxKhiTienHoa = evolution,
            vfxKhiChet = death,
            swordData = content.Swords,
        });
        (player._name, player.scoreText) = BuildPlayerLabels(scene, wrapper, body, player);
        player.moving = move;
        return (player, move, avatars);
    }

    /// <summary>
    /// Builds one hidden avatar: the skeleton, the mouth, and a sword and a hat slot that are
    /// hidden in their own right, so showing the avatar does not reveal them. Sorting orders 10, 11
    /// and 12 draw the sword over the fish and the hat over both.
    /// </summary>
    private static SceneObject BuildAvatar(EngineScene scene, SceneObject body, int index, SkeletonData data)
    {
        var avatar = scene.Create("Avatar" + index, body, active: false);
        var skeletonObject = scene.Create("Skeleton", avatar);
        var skeleton = skeletonObject.AddComponent(new SkeletonAnimation { Data = data, SortingOrder = 10 });
        skeletonObject.AddComponent(new BaseAnimSkeleton { skeletonAnimation = skeleton });

        var mouthObject = scene.Create("Mouth", avatar);
        mouthObject.Layer = Tags.PlayerLayer;
        // With radius 0.22 the mouth covers x from 0.23 to 0.67. It reaches past the body's own
        // circle (0.4) and just beyond the nose of a scale-1 fish, whose half length is 0.6.
        mouthObject.Transform.LocalPosition = new Vector3(0.45f, 0f, 0f);
        mouthObject.AddComponent(new CircleCollider { Radius = 0.22f, IsTrigger = true });
        mouthObject.AddComponent(new Mouth { weapon = TypeWeapon.Mouth });

        var swordObject = scene.Create("Sword", avatar, active: false);
        swordObject.Layer = Tags.PlayerLayer;
        swordObject.Transform.LocalPosition = new Vector3(SwordCentreX, 0f, 0f);
        var holder = scene.Create("Holder", swordObject);
        swordObject.AddComponent(new SpriteRenderer { Size = SwordDrawSize, SortingOrder = 11 });
        swordObject.AddComponent(new BoxCollider { Size = SwordHitSize, Offset = SwordHitOffset, IsTrigger = true });
        // The same Mouth component serves both weapons, and the weapon value tells them apart.
        // Only the sword's gets a holder.
        swordObject.AddComponent(new Mouth { weapon = TypeWeapon.Sword, holder = holder });

        // The slot marks roughly where a hat goes; the renderer seats the hat on the head of this
        // avatar's fish by its look and stage, and moves it as the fish swims.
        var hatObject = scene.Create("HatSlot", avatar, active: false);
        hatObject.Transform.LocalPosition = new Vector3(0.12f, 0.36f, 0f);
        hatObject.AddComponent(new SpriteRenderer { Size = new Vector2(0.5f, 0.5f), SortingOrder = 12 });
        hatObject.AddComponent<Hat>();
        return avatar;
    }

    /// <summary>
    /// Builds the HUD widgets first, then the UIManager that refers to them, then the panels, which
    /// need that manager for their fields and button actions. Returns what Create has to wire to
    /// the player.
    /// </summary>
    private static (UiCanvas, UIManager, UiJoystick, UiButton) BuildUi(EngineScene scene, GameContent content, Camera camera, FollowCamera follow, PlayerMove move)
    {
        var canvasObject = scene.Create("Canvas");
        canvasObject.AddComponent<UiRect>();
        var canvas = canvasObject.AddComponent<UiCanvas>();

        var hud = UiNode(scene, "GamePlayPanel", canvasObject);
        hud.GetComponent<UiRect>()!.StretchToParent();

        var clock = UiNode(scene, "TimeText", hud);
        // Offsets are y up from the top centre, so negative values go down. The widgets stack
        // there without a layout: clock from 18 to 66, energy bar 66 to 141, level 140 to 174,
        // boss warning 180 to 236. Changing one height means moving those below it.
        clock.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(320f, 48f));
        var clockLabel = clock.AddComponent(new UiLabel { FontSize = 34f, Text = "Time: 01:30" });
        var clockFlags = clock.AddComponent<UiAnimatorFlags>();
        clock.AddComponent(new ClockWarning { flags = clockFlags, rect = clock.GetComponent<UiRect>() });

        // The 8-second power-up ring, beside the skill button.
        var ring = UiNode(scene, "PowerUpTime", hud, active: false);
        // Spans 250 to 340 pixels from the right edge. The skill button spans 70 to 240, which
        // leaves a gap of 10 between them.
        ring.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-250f, 95f), new Vector2(90f, 90f));
        ring.AddComponent(new UiImage { SpriteId = "ui/countdown_disc", Color = new UiColor(255, 255, 255, 110) });
        var ringFill = UiNode(scene, "Fill", ring);
        ringFill.GetComponent<UiRect>()!.StretchToParent(6f);
        var ringImage = ringFill.AddComponent(new UiImage { SpriteId = "ui/countdown_disc", FillMethod = UiFillMethod.Radial360, FillOrigin = UiFillOrigin.Top, FillAmount = 1f, Color = new UiColor(255, 200, 80) });

        // The frame art is 512 × 96 with the bolt socket at the left and the track inside.
        var energy = UiNode(scene, "EnergyBar", hud);
        energy.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(400f, 75f));
        energy.AddComponent(new UiImage { SpriteId = "ui/energy_frame" });
        var fill = UiNode(scene, "Fill", energy);
        var fillRect = fill.GetComponent<UiRect>()!;
        // Turns pixels of the frame art into anchors, so the fill keeps to the track at any bar
        // size. The art counts y from the top and anchors count from the bottom, hence the "1 -".
        // On the 400 × 75 bar the track runs from about x 72 to 387 and y 22 to 53.
        fillRect.AnchorMin = new Vector2(92f / 512f, 1f - 68f / 96f);
        fillRect.AnchorMax = new Vector2(496f / 512f, 1f - 28f / 96f);
        // With zero SizeDelta the rect is exactly the area between its anchors.
        fillRect.SizeDelta = Vector2.Zero;
        fill.AddComponent(new UiImage { SpriteId = "ui/energy_fill", FillMethod = UiFillMethod.Horizontal, FillAmount = 1f });
        var bolt = UiNode(scene, "Icon", energy);
        var boltRect = bolt.GetComponent<UiRect>()!;
        // The same conversion for the socket, 68 × 68 pixels in the art. It stays square, about 53
        // × 53, because 400 × 75 has the same proportions as 512 × 96.
        boltRect.AnchorMin = new Vector2(14f / 512f, 1f - 82f / 96f);
        boltRect.AnchorMax = new Vector2(82f / 512f, 1f - 14f / 96f);
        boltRect.SizeDelta = Vector2.Zero;
        bolt.AddComponent(new UiImage { SpriteId = "ui/energy_icon" });
        fill.AddComponent<EnergyBar>();

        var levelObject = UiNode(scene, "LevelText", hud);
        levelObject.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(300f, 34f));
        var levelLabel = levelObject.AddComponent(new UiLabel { FontSize = 24f, Color = new UiColor(255, 236, 150) });
        levelObject.AddComponent(new PlayerLevelLabel { label = levelLabel });

        var stick = UiNode(scene, "JoinStick", hud);
        stick.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(50f, 40f), new Vector2(260f, 260f));
        stick.AddComponent(new UiImage { SpriteId = "ui/joystick_base" });
        var joystick = stick.AddComponent(new UiJoystick { HandleRange = 90f, FloatingOrigin = false });

        var skillObject = UiNode(scene, "SkillButton", hud);
        skillObject.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-70f, 70f), new Vector2(170f, 170f));
        var skillImage = skillObject.AddComponent(new UiImage { SpriteId = "ui/skill_button" });
        var skill = skillObject.AddComponent(new UiButton { TargetImage = skillImage, Focusable = false });
        var power = skillObject.AddComponent(new ButtonController());
        // The skill is held rather than tapped: pressing calls the power-up and letting go cancels
        // it, so the two handlers belong together.
        skill.Pressed += power.PowerUpButton;
        skill.Released += power.PowerUpCancelButton;

        // A child of the canvas, not of the HUD panel, so hiding the HUD leaves the countdown as
        // it is. The boss warning below is under the HUD and goes with it.
        var countPanel = UiNode(scene, "CountTimePanel", canvasObject, active: false);
        // Below the fish, between the joystick and the skill button, so the fish stays in sight.
        countPanel.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -165f), new Vector2(200f, 200f));
        countPanel.AddComponent(new UiImage { SpriteId = "ui/countdown_disc" });
        var number = UiNode(scene, "Number", countPanel);
        number.GetComponent<UiRect>()!.StretchToParent();
        var numberLabel = number.AddComponent(new UiLabel { FontSize = 120f, Text = "3" });
        var countTime = countPanel.AddComponent(new CountTimeScript { timeText = numberLabel });
        var animator = countPanel.AddComponent(new CountdownAnimator { target = countTime, pop = number.GetComponent<UiRect>() });
        // The script and its animator refer to each other, so the script is made first and gets
        // its animator afterwards.
        countTime.animator = animator;
        countTime.panel = countPanel;

        var bossWarning = UiNode(scene, "BossComingPopup", hud, active: false);
        bossWarning.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(420f, 56f));
        bossWarning.AddComponent(new UiLabel { FontSize = 36f, Text = "BOSS IS COMING!", Color = new UiColor(255, 90, 60) });

        // Added after the widgets because the initializer takes them as they are. _joinStick and
        // _moveButton are the same object, so hiding one hides the other.
        var ui = canvasObject.AddComponent(new UIManager
        {
            _camera = camera,
            _followCamera = follow,
            _gamePlayPanel = hud,
            _joinStick = stick,
            _moveButton = stick,
            _skillButton = skillObject,
            _timeText = clockLabel,
            _anim = clockFlags,
            _powerUpTime = ring,
            _powerUpFill = ringImage,
            _bossComingPopup = bossWarning,
            _countTime = countTime,
            _powerButton = power,
            opponentNames = content.Names,
            fishData = content.Fish,
            _normalFish = content.Fish.normalFish,
            _indexRewardForFirstTime = content.Fish.indexRewardForFirstTime,
            hatData = content.Hats,
            trailData = content.Trails,
            swordData = content.Swords,
            mapData = content.Maps,
        });
        BuildLeaderboard(scene, hud, ui, content);
        BuildHomeInMatch(scene, hud, ui);
        // Drawn in this order: home under the match flow's panels; the shop and the maps over the results (they open
        // from there too), the battle pass over them; the unlock panels over those; the popups over all of them; the curtain on top.
        BuildHomePanels(scene, canvasObject, ui, content);
        BuildFlowPanels(scene, canvasObject, ui, content);
        BuildShop(scene, canvasObject, ui);
        BuildMapPanel(scene, canvasObject, ui);
        BuildBattlePass(scene, canvasObject, ui, content);
        // Reads newSwordSprite from the manager and binds the decline buttons to its methods, so
        // the manager must exist by now.
        BuildUnlockPanels(scene, canvasObject, ui);
        AssignCardMakers(scene, ui);
        BuildPopups(scene, canvasObject, ui, content);
        BuildConsent(scene, canvasObject, ui);
        BuildCurtain(scene, canvasObject, ui);
        BuildAds(scene, canvasObject, ui);
        // Counts from 1 and includes the last slot: with waitingSlots at 3 it adds "#1", "#2" and
        // "#3", and with 0 it adds nothing.
        for (var i = 1; i <= ui.waitingSlots; i++)
        {
            ui._tags.Add("#" + i);
        }
        // The body's parent is the wrapper made in BuildPlayer, so the player must be built before
        // the screens.
        power.PlayerBaoBoc = move.GameObject.Parent;
        return (canvas, ui, joystick, skill);
    }
}
