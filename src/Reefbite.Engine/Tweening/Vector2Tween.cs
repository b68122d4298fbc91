using System.Numerics;

namespace Reefbite.Engine.Tweening;

/// <summary>Tweens a 2D vector reached through a getter and a setter (anchored positions, sizes).</summary>
internal sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) : Tween(duration)
{
    private Vector2 _start;

    internal override string Describe() => "vector2 tween";

    private protected override void ReadStart() => _start = getter();

    private protected override void Apply(float eased) =>
        setter(eased == 1f ? end : _start + (end - _start) * eased);
}
