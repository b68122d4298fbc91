using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Enemy;

/// <summary>An enemy's bubble trail: three variants by the fish's size when the trail first ran.</summary>
public sealed class BubbleTrailForEnemy : Behaviour
{
    /// <summary>The fish above the trail.</summary>
    public EnemyFish? enemyFish;
    /// <summary>Its movement component.</summary>
    public EnemyMove? enemyMove;
    /// <summary>The fish's level on the trail's first frame.</summary>
    public int currentlevel;
    /// <summary>The trail variants: small, medium and large fish.</summary>
    public List<SceneObject> transformsBubblePath = new();

    /// <inheritdoc/>
    protected override void Start()
    {
        enemyFish ??= GameObject.GetComponentInParent<EnemyFish>(includeInactive: true);
        enemyMove ??= GameObject.GetComponentInParent<EnemyMove>(includeInactive: true);
        currentlevel = enemyFish?.level ?? 0;
    }

    /// <summary>Shows exactly one of the first three variants for the recorded level and returns its number: 0 for levels 0 to 2, 1 for 3 to 6, 2 above.</summary>
    public int Type()
    {
        var type = currentlevel <= 2 ? 0 : currentlevel <= 6 ? 1 : 2;
        for (var i = 0; i < transformsBubblePath.Count && i < 3; i++)
        {
            transformsBubblePath[i].SetActive(i == type);
        }
        return type;
    }

    /// <summary>Sets the first variant's scale to (1, 1, 0).</summary>
    public void SetSizeMacDinh()
    {
        if (transformsBubblePath.Count > 0)
        {
            transformsBubblePath[0].Transform.LocalScale = new Vector3(1f, 1f, 0f);
        }
    }
}
