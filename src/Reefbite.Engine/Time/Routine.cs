using System.Collections;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Time;

/// <summary>A running timed routine, owned by one behaviour. Handles stay valid after it ends.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        Scaled,
        Real,
        EndOfFrame,
        FixedStep,
        Until,
        Routine,
    }

    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour Owner = null!;
    internal WaitKind Kind;
    internal double WakeAt;
    internal long WakeFrame;
    internal Func<bool>? Until;
    internal Routine? Awaited;

    /// <summary>Finished, or stopped.</summary>
    public bool IsDone { get; internal set; }
}
