using Reefbite.Engine.Input;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;

namespace Reefbite.Game.Tests.Screens;

/// <summary>The home screen of a real game scene, and the player's ways of using it: pressing buttons by name and keys.</summary>
internal static class HomeScreens
{
    /// <summary>A game past its first frame with the home screen shown, on <paramref name="store"/>.</summary>
    public static GameScene AtHome(MemoryKeyValueStore? store = null)
    {
        var game = GameFixture.Build(store, startMatch: false);
        game.Run(1.0 / 60);
        game.UI.SetPanel(game.UI._startMenuPanel, true);
        game.Run(1.0 / 60);
        return game;
    }

    /// <summary>Presses the button named <paramref name="id"/>, as the mouse would; it must be pressable.</summary>
    public static void Press(this GameScene game, string id)
    {
        var button = game.UI.FindButton(id);
        Assert.NotNull(button);
        Assert.True(button!.CanTakePointer, id + " is not pressable");
        button.Click(ClickSource.Mouse);
        game.Run(1.0 / 60);
    }

    /// <summary>Whether the button named <paramref name="id"/> could be pressed now.</summary>
    public static bool Pressable(this GameScene game, string id) => game.UI.FindButton(id)?.CanTakePointer == true;

    /// <summary>Taps <paramref name="key"/>: down for a frame, then up for a frame.</summary>
    public static void Tap(this GameScene game, Key key)
    {
        game.Scene.Input.SetKey(key, true);
        game.Run(1.0 / 60);
        game.Scene.Input.SetKey(key, false);
        game.Run(1.0 / 60);
    }
}
