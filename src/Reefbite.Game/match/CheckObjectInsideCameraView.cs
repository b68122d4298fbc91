using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Match;

/// <summary>A diagnostic that logs every frame whether a target is inside a camera's view volume.</summary>
public sealed class CheckObjectInsideCameraView : Behaviour
{
    /// <summary>The object watched.</summary>
    public SceneObject? target;
    /// <summary>The camera watching.</summary>
    public Camera? cam;
    /// <summary>Near and far planes of the view volume along z.</summary>
    public float near = -1000f, far = 1000f;

    /// <summary>
    /// Whether <paramref name="t"/> lies inside the six planes of <paramref name="c"/>'s view volume:
    /// false as soon as its position is on the negative side of one plane.
    /// </summary>
    public bool IsVisible(Camera c, SceneObject t)
    {
        var p = t.Transform.Position;
        var centre = c.Transform.Position;
        var halfH = c.OrthographicSize;
        var halfW = halfH * c.ScreenWidth / (float)Math.Max(1, c.ScreenHeight);
        // Signed distances to left, right, bottom, top, near and far planes (inward normals).
        Span<float> d = stackalloc float[6];
        d[0] = p.X - (centre.X - halfW);
        d[1] = centre.X + halfW - p.X;
        d[2] = p.Y - (centre.Y - halfH);
        d[3] = centre.Y + halfH - p.Y;
        d[4] = p.Z - near;
        d[5] = far - p.Z;
        foreach (var v in d)
        {
            if (v < 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (target is null || cam is null)
        {
            return;
        }
        Scene.Log.Info(IsVisible(cam, target) ? "Thay" : "Khong Thay");
    }
}
