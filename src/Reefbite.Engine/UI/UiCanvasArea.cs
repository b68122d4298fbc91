namespace Reefbite.Engine.UI;

/// <summary>Where a rect at the top of a canvas's tree is laid out, given the canvas's bottom band (<see cref="UiCanvas.ReservedBottom"/>).</summary>
public enum UiCanvasArea
{
    /// <summary>In the part of the canvas above the band (all of it while the band is 0).</summary>
    AboveBand,

    /// <summary>Over the whole canvas, band included (a full-screen card over everything).</summary>
    Whole,

    /// <summary>Over the whole canvas, and the band reaches up to this rect's top edge while it is shown (a strip docked at the bottom).</summary>
    BottomBand,
}
