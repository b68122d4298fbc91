using System.Numerics;
using Reefbite.Engine.Input;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

/// <summary>A <see cref="UiFixture"/> with widgets placed by their screen centre (pixels, y down) and keys to tap.</summary>
internal sealed class NavFixture
{
    public NavFixture() => Ui.Tick();

    public UiFixture Ui { get; } = new();

    public UiCanvas Canvas => Ui.Canvas;

    public InputState Input => Ui.Scene.Input;

    /// <summary>A widget centred on the screen point (<paramref name="x"/>, <paramref name="y"/>), pixels from the top-left.</summary>
    public T Add<T>(string name, float x, float y, float width, float height, Reefbite.Engine.SceneGraph.SceneObject? parent = null) where T : UiSelectable, new()
    {
        return Ui.Widget<T>(name, new Vector2(x, 720f - y), new Vector2(width, height), parent);
    }

    /// <summary>An invisible rect that swallows presses, centred on the screen point (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Blocker(float x, float y, float width, float height)
    {
        var rect = Ui.Rect("blocker", configure: r => r.Place(Vector2.Zero, new Vector2(x, 720f - y), new Vector2(width, height)));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.BlocksInput = true;
    }

    /// <summary>Presses and releases <paramref name="key"/> (with Shift held when asked), a frame each.</summary>
    public void Tap(Key key, bool shift = false)
    {
        Input.SetKey(Key.Shift, shift);
        Input.SetKey(key, true);
        Ui.Tick();
        Input.SetKey(key, false);
        Ui.Tick();
        Input.SetKey(Key.Shift, false);
    }

    /// <summary>Taps Tab (Shift+Tab when asked).</summary>
    public void Tab(bool shift = false) => Tap(Key.Tab, shift);

    /// <summary>Shows the focus on <paramref name="widget"/> as if the keys had brought it there.</summary>
    public void FocusByKeys(UiSelectable widget)
    {
        Canvas.FocusedSelectable = widget;
        Canvas.KeyboardMode = true;
        Wait(UiNavigator.ActivationGrace);
    }

    /// <summary>Ticks frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Wait(double seconds)
    {
        for (var t = 0.0; t <= seconds; t += 1.0 / 60.0)
        {
            Ui.Tick();
        }
    }

    /// <summary>The focused widget's name, or "" when nothing is focused.</summary>
    public string Focused => Canvas.FocusedSelectable?.GameObject.Name ?? "";
}
