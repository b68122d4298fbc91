using System.Numerics;
using Raylib_cs;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>Where and how to draw one fish this frame. See <see cref="FishArtLibrary.Draw"/>.</summary>
public struct FishPose
{
    /// <summary>Centre of the fish in the current raylib 2D space (y down; the renderer passes (x, −y) of the world).</summary>
    public Vector2 Position;
    /// <summary>Heading in degrees, raylib convention: positive turns clockwise on screen; 0 faces +x.</summary>
    public float RotationDegrees;
    /// <summary>Flip across the fish's own long axis: set when it heads left, so it stays upright after a ~180° turn.</summary>
    public bool Mirrored;
    /// <summary>Drawn length, nose to tail tip, in the current space's units (a scale-1 fish is 1.2 world units).</summary>
    public float Length;
    /// <summary>Skin stage 1, 2 or 3 (out-of-range values are clamped).</summary>
    public int Stage;
    /// <summary>Current motion.</summary>
    public FishMotion Motion;
    /// <summary>Seconds since <see cref="Motion"/> started.</summary>
    public float MotionTime;
    /// <summary>Multiplied into every part: White draws normally; use it for flashes and fades.</summary>
    public Color Tint;

    /// <summary>A swimming stage-1 pose with a white tint.</summary>
    public static FishPose At(Vector2 position, float length, float rotationDegrees = 0f, bool mirrored = false) => new()
    {
        Position = position,
        Length = length,
        RotationDegrees = rotationDegrees,
        Mirrored = mirrored,
        Stage = 1,
        Motion = FishMotion.Swim,
        Tint = Color.White,
    };
}
