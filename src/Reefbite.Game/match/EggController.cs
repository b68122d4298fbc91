using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;

namespace Reefbite.Game.Match;

/// <summary>
/// Drops an egg every half second at a random free spot of the spawning rectangle outside the
/// view, from the scene's first frame to its end, whatever the screen.
/// </summary>
public sealed class EggController : Behaviour
{
    /// <summary>Full width and height of the spawning rectangle, centred on the origin.</summary>
    public Vector2 SpawningArea = new(39.34f, 20f);
    /// <summary>The physics layers that make a spot busy for an egg.</summary>
    public LayerMask layerMask;
    /// <summary>Egg spawning is open.</summary>
    public static bool spawnAllowed;
    /// <summary>The pools the eggs come from (else the single instance).</summary>
    public ObjectPool? pool;
    /// <summary>x_trai, x_phai, y_tren, y_duoi — the view's left, right, top and bottom edges.</summary>
    public float x_trai, x_phai, y_tren, y_duoi;

    /// <summary>Side of the free box an egg needs, world units (√0.5).</summary>
    public static readonly float EggBox = MathF.Sqrt(0.5f);

    private Action? _spawn;

    /// <inheritdoc/>
    protected override void Awake() => _spawn = SpawnAnEgg;

    /// <inheritdoc/>
    protected override void Start()
    {
        spawnAllowed = true;
        CopyView();
        InvokeRepeating(_spawn!, 0.1f, 0.5f);
    }

    /// <inheritdoc/>
    protected override void Update() => CopyView();

    private void CopyView()
    {
        var v = ToaDoScreenToWorld.Instance;
        if (v is null)
        {
            return;
        }
        x_trai = v.x_trai;
        x_phai = v.x_phai;
        y_tren = v.y_tren;
        y_duoi = v.y_duoi;
    }

    /// <summary>One egg attempt: a free pooled egg at a random point, shown only outside the view on a free spot.</summary>
    public void SpawnAnEgg()
    {
        if (!spawnAllowed)
        {
            return;
        }
        var egg = (pool ?? ObjectPool.Instance)?.GetPooledEgg();
        if (egg is null)
        {
            return;
        }
        var r = Scene.Random;
        var x = r.Range(-SpawningArea.X / 2f, SpawningArea.X / 2f);
        var y = r.Range(-SpawningArea.Y / 2f, SpawningArea.Y / 2f);
        egg.Transform.Position = new Vector3(x, y, 0f);
        if (InsideCamera(egg))
        {
            return;
        }
        if (!PhysicsEx.CheckBounds2D(Scene.Physics, new Vector2(x, y), new Vector2(EggBox, EggBox), layerMask))
        {
            return;
        }
        egg.SetActive(true);
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("egg_spawn").Field("id", egg.GetComponent<EggScript>()?.traceId ?? "egg")
                .Field("x", x).Field("y", y).Field("view", x_trai, x_phai, y_duoi, y_tren).End();
        }
    }

    /// <summary>Whether <paramref name="go"/> stands inside the view rectangle, edges included.</summary>
    public bool InsideCamera(SceneObject go)
    {
        var p = go.Transform.Position;
        return p.X >= x_trai && p.X <= x_phai && p.Y >= y_duoi && p.Y <= y_tren;
    }
}
