using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Match;

/// <summary>A box collider sized to the camera's view when it is created.</summary>
public sealed class CameraBox : Behaviour
{
    /// <inheritdoc/>
    protected override void Awake()
    {
        var box = GameObject.GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
        var cam = Camera.FindMain(Scene);
        if (cam is null)
        {
            return;
        }
        var corner = cam.ScreenToWorldPoint(new Vector2(cam.ScreenWidth, 0f));
        box.Size = new Vector2(2f * corner.X, 2f * corner.Y);
    }
}
