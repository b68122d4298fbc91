using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

/// <summary>A scene with one canvas (UiCanvas + UiRect) and helpers to add rects and drive the pointer.</summary>
internal sealed class UiFixture
{
    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Scene = new Scene { RethrowErrors = true };
        Loop = new GameLoop(Scene);
        CanvasObject = Scene.Create("Canvas");
        CanvasObject.AddComponent<UiRect>();
        Canvas = CanvasObject.AddComponent<UiCanvas>();
        Canvas.SetScreenSize(screenWidth, screenHeight);
    }

    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public SceneObject CanvasObject { get; }
    public UiCanvas Canvas { get; }

    /// <summary>Adds an object with a UiRect under <paramref name="parent"/> (the canvas when null).</summary>
    public UiRect Rect(string name, SceneObject? parent = null, Action<UiRect>? configure = null)
    {
        var o = Scene.Create(name, parent ?? CanvasObject);
        var rect = o.AddComponent<UiRect>();
        configure?.Invoke(rect);
        return rect;
    }

    /// <summary>Adds a rect placed by its centre (reference pixels from the canvas's bottom-left, y up) with a widget.</summary>
    public T Widget<T>(string name, Vector2 centre, Vector2 size, SceneObject? parent = null) where T : UiSelectable, new()
    {
        var rect = Rect(name, parent, r => r.Place(Vector2.Zero, centre, size));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return rect.GameObject.AddComponent<T>();
    }

    public void Tick()
    {
        Loop.Tick(1f / 60f);
    }

    /// <summary>Moves the pointer to a screen point (pixels, y down) and ticks with the given button state.</summary>
    public void Pointer(float x, float y, bool held)
    {
        Scene.Input.PointerPosition = new Vector2(x, y);
        Scene.Input.SetPointer(held);
        Tick();
    }

    public void Press(float x, float y) => Pointer(x, y, true);
    public void Drag(float x, float y) => Pointer(x, y, true);
    public void Release(float x, float y) => Pointer(x, y, false);

    /// <summary>Press and release at one screen point.</summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}
