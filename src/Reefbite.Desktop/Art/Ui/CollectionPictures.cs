using Reefbite.Desktop.Art.Backdrop;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.Trails;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The shop's and the map panel's pictures: each trail's swoosh, "ui/trail/&lt;n&gt;" on a clear square
/// (<see cref="TrailPictures"/>), and each map's little seascape, "ui/map/&lt;n&gt;" at 16:9, painted from
/// the map's own backdrop palette (<see cref="BackdropBaker.PaintCard"/>).
/// </summary>
internal static class CollectionPictures
{
    public const string TrailPrefix = "ui/trail/";
    public const string MapPrefix = "ui/map/";

    /// <summary>Trail pictures painted, one per trail design.</summary>
    public const int Trails = 8;

    /// <summary>Map pictures painted, one per map's sea.</summary>
    public const int Maps = 3;

    /// <summary>The side of a trail's picture in pixels.</summary>
    public const int TrailSize = 224;

    /// <summary>The size of a map's picture in pixels (16:9).</summary>
    public const int MapWidth = 448;

    /// <inheritdoc cref="MapWidth"/>
    public const int MapHeight = 252;

    /// <summary>Paints a trail's or a map's picture; false for an id that is neither.</summary>
    public static bool TryPaint(string id, BakeCanvas c)
    {
        if (id.StartsWith(TrailPrefix, StringComparison.Ordinal) && int.TryParse(id.AsSpan(TrailPrefix.Length), out var trail))
        {
            TrailPictures.Paint(trail, c);
            return true;
        }
        if (id.StartsWith(MapPrefix, StringComparison.Ordinal) && int.TryParse(id.AsSpan(MapPrefix.Length), out var map))
        {
            BackdropBaker.PaintCard(c, BackdropPalettes.For(map));
            return true;
        }
        return false;
    }
}
