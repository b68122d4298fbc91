using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Game.Enemy;
using Reefbite.Game.Hud;
using Reefbite.Game.PlayerFish;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;
using Transform = Reefbite.Engine.SceneGraph.Transform;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>Height of a name label's text at label scale 1, world units.</summary>
    public const float NameLabelHeight = 0.34f;
    /// <summary>Height of a score label's text at label scale 1, world units.</summary>
    public const float ScoreLabelHeight = 0.3f;
    /// <summary>The name label's height above its fish at label scale 1, world units (the label group scales it).</summary>
    public const float NameLabelLift = 1.0f;
    /// <summary>The score label's height above its fish at label scale 1, world units: under the name.</summary>
    public const float ScoreLabelLift = 0.66f;
    /// <summary>Height of an indicator's number, world units.</summary>
    public const float IndicatorLabelHeight = 0.4f;
    /// <summary>Side of the sword mode's arrow box, world units.</summary>
    public const float ArrowBoxSize = 0.9f;
    /// <summary>The arrow box picture.</summary>
    public const string ArrowBoxSprite = "vfx/arrow_box";

    /// <summary>
    /// The player's labels beside its body: a group that follows the body and scales with the level,
    /// holding the name and, under it, the score.
    /// </summary>
    private static (WorldLabel Name, WorldLabel Score) BuildPlayerLabels(EngineScene scene, SceneObject wrapper, SceneObject body, Player player)
    {
        var (group, name, score) = BuildLabelGroup(scene, wrapper, body.Transform);
        group.AddComponent(new CanchinhText { player = player, labelRect = group.Transform });
        name.GameObject.AddComponent(new NameUpdateText { nameText = name, player = player });
        score.GameObject.AddComponent(new ScoreUpdateText { textScore = score, player = player });
        return (name, score);
    }

    /// <summary>An enemy's labels, as the player's, and its off-screen indicator with the sword mode's arrow box.</summary>
    internal static void BuildEnemyLabels(EngineScene scene, SceneObject wrapper, SceneObject body, EnemyFish fish)
    {
        var (group, name, score) = BuildLabelGroup(scene, wrapper, body.Transform);
        group.AddComponent(new CanChinhTextChoEnemy { enemyFish = fish, labelRect = group.Transform });
        name.GameObject.AddComponent(new NameUpdateTextForEnemy { nameText = name, enemyFish = fish });
        score.GameObject.AddComponent(new ScoreUpdateTextForEnemy { textScore = score, enemyFish = fish });
        fish._name = name;
        fish._scoreText = score;

        var indicatorObject = scene.Create("Indicator", wrapper);
        var number = indicatorObject.AddComponent(new WorldLabel { Size = IndicatorLabelHeight, Color = ScoreColours.Clear, SortingOrder = 110 });
        var boxObject = scene.Create("ArrowBox", indicatorObject, active: false);
        var box = boxObject.AddComponent(new SpriteRenderer { Sprite = ArrowBoxSprite, Size = new Vector2(ArrowBoxSize, ArrowBoxSize), SortingOrder = 30 });
        fish.indicatorText = indicatorObject.AddComponent(new IndicatorText { textScore = number, enemyFish = fish, box = box });
    }

    private static (SceneObject Group, WorldLabel Name, WorldLabel Score) BuildLabelGroup(EngineScene scene, SceneObject wrapper, Transform target)
    {
        var group = scene.Create("Labels", wrapper);
        group.AddComponent(new LevelTextFollow { target = target, offset = Vector2.Zero });
        var nameObject = scene.Create("NameLabel", group);
        nameObject.Transform.LocalPosition = new Vector3(0f, NameLabelLift, 0f);
        var name = nameObject.AddComponent(new WorldLabel { Size = NameLabelHeight });
        var scoreObject = scene.Create("ScoreLabel", group);
        scoreObject.Transform.LocalPosition = new Vector3(0f, ScoreLabelLift, 0f);
        var score = scoreObject.AddComponent(new WorldLabel { Size = ScoreLabelHeight });
        return (group, name, score);
    }
}
