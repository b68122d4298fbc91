namespace Reefbite.Game.PlayerFish;

/// <summary>Rotations about z, blended the way quaternion lerp blends them.</summary>
public static class ZRotation
{
    /// <summary>
    /// The normalised linear blend of the rotations by <paramref name="fromDegrees"/> and
    /// <paramref name="toDegrees"/> about z with factor <paramref name="t"/>, along the shorter way; degrees in (−180, 180].
    /// </summary>
    public static float Nlerp(float fromDegrees, float toDegrees, float t)
    {
        var h0 = fromDegrees * MathF.PI / 360f;
        var h1 = toDegrees * MathF.PI / 360f;
        float z0 = MathF.Sin(h0), w0 = MathF.Cos(h0);
        float z1 = MathF.Sin(h1), w1 = MathF.Cos(h1);
        if (z0 * z1 + w0 * w1 < 0f)
        {
            z1 = -z1;
            w1 = -w1;
        }
        var z = z0 + (z1 - z0) * t;
        var w = w0 + (w1 - w0) * t;
        var angle = 2f * MathF.Atan2(z, w) * 180f / MathF.PI;
        if (angle > 180f)
        {
            angle -= 360f;
        }
        else if (angle <= -180f)
        {
            angle += 360f;
        }
        return angle;
    }
}
