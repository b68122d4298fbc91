using System.Numerics;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>A finished CPU picture of one part at one level of detail, waiting to be uploaded.</summary>
internal sealed class FishPixels
{
    public FishPixels(FishCanvas canvas)
    {
        Width = canvas.Width;
        Height = canvas.Height;
        Rgba = canvas.ToRgba8();
        TopLeft = canvas.TopLeft;
        Size = canvas.Size;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8, rows top to bottom.</summary>
    public byte[] Rgba { get; }
    /// <summary>Local coordinates of the picture's top-left corner.</summary>
    public Vector2 TopLeft { get; }
    /// <summary>Size in local units.</summary>
    public Vector2 Size { get; }

    /// <summary>A part at every level of detail: full resolution, then halved each step.</summary>
    public static FishPixels[] Levels(FishCanvas canvas, int levels)
    {
        var result = new FishPixels[levels];
        for (var i = 0; i < levels; i++)
        {
            result[i] = new FishPixels(canvas);
            if (i + 1 < levels)
            {
                canvas = canvas.Half();
            }
        }
        return result;
    }
}
