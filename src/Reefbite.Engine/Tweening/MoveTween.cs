/*
 * Moves a transform from wherever it stands when the base class first calls ReadStart to a fixed
 * end, through Apply.
 */
using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tweening;

/// <summary>Moves a transform's world position; linked to the transform's object.</summary>
internal sealed class MoveTween : Tween
{
    private readonly Transform _target;
    private readonly Vector3 _end;
    private Vector3 _start;

    internal MoveTween(Transform target, Vector3 end, float duration) : base(duration)
    {
        _target = target;
        _end = end;
        // Advance checks this link before touching the target; a later SetLink replaces it.
        SetLink(target.Owner);
    }

    internal override string Describe() => $"move tween of '{_target.Owner.Name}'";

    private protected override void ReadStart() => _start = _target.Position;

    /// <summary>
    /// At 1, _end is assigned directly because the interpolation can round off it.
    /// </summary>
    private protected override void Apply(float eased) =>
        _target.Position = eased == 1f ? _end : _start + (_end - _start) * eased;
}
