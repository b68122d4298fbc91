namespace Reefbite.Engine.Tweening;

/// <summary>Tweens a float reached through a getter and a setter.</summary>
internal sealed class FloatTween(Func<float> getter, Action<float> setter, float end, float duration) : Tween(duration)
{
    private float _start;

    internal override string Describe() => "float tween";

    private protected override void ReadStart() => _start = getter();

    private protected override void Apply(float eased) =>
        setter(eased == 1f ? end : _start + (end - _start) * eased);
}
