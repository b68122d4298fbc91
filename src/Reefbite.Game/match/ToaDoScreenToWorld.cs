using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Match;

/// <summary>ToaDoScreenToWorld — screen-to-world coordinates: the camera's view rectangle in world units, refreshed every frame.</summary>
public sealed class ToaDoScreenToWorld : Behaviour
{
    /// <summary>The single instance; the first one stays.</summary>
    public static ToaDoScreenToWorld? Instance { get; internal set; }

    /// <summary>kichthuocmanhinh — screen size in pixels.</summary>
    public Vector2 kichthuocmanhinh;
    /// <summary>The scene's main camera.</summary>
    public Camera? cam;
    /// <summary>World points of the top-right, bottom-right, bottom-left and top-left screen corners.</summary>
    public Vector2 vt1, vt2, vt3, vt4;
    /// <summary>x_trai — left edge of the view.</summary>
    public float x_trai;
    /// <summary>x_phai — right edge of the view.</summary>
    public float x_phai;
    /// <summary>y_tren — top edge of the view.</summary>
    public float y_tren;
    /// <summary>y_duoi — bottom edge of the view.</summary>
    public float y_duoi;

    /// <inheritdoc/>
    protected override void Awake() => Instance ??= this;

    /// <inheritdoc/>
    protected override void Start()
    {
        cam = Camera.FindMain(Scene);
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (cam is null)
        {
            return;
        }
        float w = cam.ScreenWidth, h = cam.ScreenHeight;
        kichthuocmanhinh = new Vector2(w, h);
        // The engine's screen space has y down, so pixel (0, 0) is the top-left corner; the
        // corners are named as the world sees them (y up).
        vt1 = ToWorld(new Vector2(w, 0f));
        vt2 = ToWorld(new Vector2(w, h));
        vt3 = ToWorld(new Vector2(0f, h));
        vt4 = ToWorld(new Vector2(0f, 0f));
        x_trai = vt3.X;
        y_duoi = vt3.Y;
        x_phai = vt1.X;
        y_tren = vt1.Y;
    }

    private Vector2 ToWorld(Vector2 pixel)
    {
        var p = cam!.ScreenToWorldPoint(pixel);
        return new Vector2(p.X, p.Y);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
