using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Enemy;

/// <summary>An enemy fish. Its decisions, movement and bites arrive with the enemies; this holds what the match core names and dresses.</summary>
public sealed class EnemyFish : Behaviour
{
    /// <summary>The fish's display name.</summary>
    public string enemyName = "";
    /// <summary>The index of the fish type it wears.</summary>
    public int typeFish;
    /// <summary>The name label above the fish.</summary>
    public WorldLabel? nameLabel;

    /// <summary>Names the fish; the label shows tag + " " + name.</summary>
    public void Init(string tag, string name)
    {
        enemyName = name;
        if (nameLabel is not null)
        {
            nameLabel.Text = tag + " " + name;
        }
    }

    /// <summary>Gives the fish a type of the enemy skin catalog.</summary>
    public void SetTypeFish(int type) => typeFish = type;

    /// <summary>Sets up the animation of the current type.</summary>
    public void InitAnim()
    {
    }

    /// <summary>The type whose hit zone is armed.</summary>
    public int mouthType;

    /// <summary>Arms the fish's hit zone for its type.</summary>
    public void SetMouthForEnemy(int type) => mouthType = type;
}
