using System.Numerics;

namespace Reefbite.Engine.UI;

/// <summary>
/// A laid-out rect's own coordinate frame in canvas reference space (y up): where its local (0,0) lands,
/// the accumulated scale and its unscaled size. Children are placed inside it.
/// </summary>
internal readonly struct LayoutFrame(Vector2 origin, Vector2 scale, Vector2 size)
{
    public readonly Vector2 Origin = origin;
    public readonly Vector2 Scale = scale;
    public readonly Vector2 Size = size;
}
