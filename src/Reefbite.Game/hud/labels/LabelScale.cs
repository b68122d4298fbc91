using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Hud;

/// <summary>The label-group scaling both <see cref="CanchinhText"/> and <see cref="CanChinhTextChoEnemy"/> apply.</summary>
internal static class LabelScale
{
    /// <summary>The scale of <paramref name="level"/> (levels outside 0–9 keep <paramref name="current"/>), set on <paramref name="rect"/>.</summary>
    public static Vector2 Apply(Transform? rect, int level, Vector2 current)
    {
        var table = CanchinhText.ScaleByLevel;
        var k = level >= 0 && level < table.Length ? new Vector2(table[level]) : current;
        if (rect is not null)
        {
            var scale = new Vector3(k.X, k.Y, 0f);
            if (rect.LocalScale != scale)
            {
                rect.LocalScale = scale;
            }
        }
        return k;
    }

    /// <summary>Scale 1 on <paramref name="rect"/>.</summary>
    public static Vector2 Reset(Transform? rect)
    {
        if (rect is not null)
        {
            rect.LocalScale = new Vector3(1f, 1f, 0f);
        }
        return Vector2.One;
    }
}
