using System.Numerics;

namespace Reefbite.Engine.Tweening;

/// <summary>Tweens a 3D vector reached through a getter and a setter (scales, local positions).</summary>
internal sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) : Tween(duration)
{
    private Vector3 _start;

    internal override string Describe() => "vector3 tween";

    private protected override void ReadStart() => _start = getter();

    private protected override void Apply(float eased) =>
        setter(eased == 1f ? end : _start + (end - _start) * eased);
}
