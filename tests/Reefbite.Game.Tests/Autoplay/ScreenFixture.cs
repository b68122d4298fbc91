using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Autoplay;

/// <summary>
/// The real game scene resting on the home state, with buttons of the test's own bound under the screens'
/// ids (the screens' own buttons come with their screens): each press is recorded with what pressed it.
/// </summary>
internal sealed class ScreenFixture
{
    public readonly GameScene Game;
    public readonly List<(string Id, ClickSource By, double At)> Presses = new();

    public ScreenFixture(long seed = 1)
    {
        Game = GameFixture.Build(startMatch: false, seed: seed);
        Game.Run(1.0 / 60);
    }

    public UIManager UI => Game.UI;

    public double Now => Game.Scene.Clock.UnscaledTimeAsDouble;

    /// <summary>A panel over everything so far (a popup), shown or not.</summary>
    public SceneObject Panel(string name, bool shown = true, bool blocks = false)
    {
        var o = Game.Scene.Create(name, Game.Canvas.GameObject, shown);
        o.AddComponent<UiRect>().StretchToParent().BlocksInput = blocks;
        return o;
    }

    /// <summary>
    /// A 160 × 60 button bound as <paramref name="id"/> at <paramref name="x"/>, <paramref name="y"/> (reference
    /// pixels from the centre). A press runs <paramref name="then"/>; without one the button goes, as a screen's
    /// button goes with its screen.
    /// </summary>
    public UiButton Button(string id, float x = 0f, float y = 0f, SceneObject? parent = null, Action? then = null)
    {
        var o = Game.Scene.Create(id, parent ?? Game.Canvas.GameObject);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(160f, 60f));
        var button = o.AddComponent<UiButton>();
        UI.Bind(button, id, () =>
        {
            Presses.Add((id, button.LastClickSource, Now));
            if (then is null)
            {
                o.SetActive(false);
            }
            else
            {
                then();
            }
        });
        return button;
    }

    /// <summary>Runs frames with <paramref name="beforeTick"/> before each until <paramref name="done"/> or the limit.</summary>
    public void Run(Action beforeTick, double seconds, Func<bool>? done = null)
    {
        var end = Now + seconds;
        while (Now < end && done?.Invoke() != true)
        {
            beforeTick();
            Game.Loop.Tick(1f / 60f);
        }
    }
}
