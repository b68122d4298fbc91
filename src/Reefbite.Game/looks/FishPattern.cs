namespace Reefbite.Game.Looks;

/// <summary>Marking painted on a fish's body in its pattern colour.</summary>
public enum FishPattern
{
    /// <summary>Plain body.</summary>
    None,
    /// <summary>Thin vertical stripes.</summary>
    Stripes,
    /// <summary>Round spots.</summary>
    Spots,
    /// <summary>The pattern colour fades in from the tail.</summary>
    Gradient,
    /// <summary>Overlapping scale arcs.</summary>
    Scales,
    /// <summary>A few wide vertical bands with dark edges (clownfish).</summary>
    Bands,
    /// <summary>One bright stripe along the flank, nose to tail.</summary>
    Line,
}
