/*
 * Checks the name popup on a scene put together by hand: Build hangs a panel, a text field and a
 * home label on the game's canvas, then points both the popup component and the screens controller
 * at them. Each test opens the popup, feeds characters or keys into the scene's input and runs a
 * frame so that they are handled before the store, label and field are read. The shared xUnit
 * collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Reefbite.Engine.Input;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>The name popup: what it stores and shows, as typed, and how it closes.</summary>
[Collection("game scene")]
public class ChangeNameTests
{
    private sealed record Popup(GameScene Game, MemoryKeyValueStore Store, SceneObject Panel, ChangeName Change, UiTextInput Field, UiLabel Home);

    private static Popup Build()
    {
        var store = new MemoryKeyValueStore();
        var game = GameFixture.Build(store, startMatch: false);
        game.Run(1.0 / 60);
        var scene = game.Scene;
        var homeObject = scene.Create("home name", game.Canvas.GameObject);
        homeObject.AddComponent<UiRect>();
        var home = homeObject.AddComponent<UiLabel>();
        home.Text = DataManager.Load_Player_Name(store);
        // Created inactive, so the popup shows only once Open has gone through the screens
        // controller.
        var panel = scene.Create("name popup", game.Canvas.GameObject, active: false);
        panel.AddComponent<UiRect>().StretchToParent();
        var change = panel.AddComponent<ChangeName>();
        var fieldObject = scene.Create("name field", panel);
        fieldObject.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(640, 360), new Vector2(420, 64));
        var field = fieldObject.AddComponent<UiTextInput>();
        change._popup = panel;
        change._text = field;
        game.UI._changeNamePanel = panel;
        game.UI._playerName = home;
        game.UI._playerNamePlaceHolder = field;
        return new Popup(game, store, panel, change, field, home);
    }

    private static void Open(Popup p)
    {
        p.Game.UI.OpenChangeNamePopup();
        p.Game.Run(1.0 / 60);
    }

    private static void Type(Popup p, string text)
    {
        // One entry per code point rather than per char: the family emoji in the first test is
        // eight chars but five entries, three people and two joiners, and no surrogate pair is
        // split.
        foreach (var rune in text.EnumerateRunes())
        {
            p.Game.Scene.Input.TypedCharacters.Add(rune.Value);
        }
        p.Game.Run(1.0 / 60);
    }

    private static void Press(Popup p, Key key)
    {
        // Down and up each get a frame, so the key is released again before the next step.
        p.Game.Scene.Input.SetKey(key, true);
        p.Game.Run(1.0 / 60);
        p.Game.Scene.Input.SetKey(key, false);
        p.Game.Run(1.0 / 60);
    }

    [Fact]
    public void EnterStoresAndShowsTheNameAsTypedAndClosesThePopup()
    {
        var p = Build();
        Open(p);
        Assert.True(p.Panel.ActiveSelf);
        Assert.Equal("Player", p.Field.Placeholder);
        Assert.True(p.Field.IsFocused); // typing goes to the field at once

        const string name = "Cá 👩‍👩‍👧 שלום <b>";
        Type(p, name);
        Press(p, Key.Enter);

        Assert.Equal(name, p.Store.GetString("player_name", "?"));
        Assert.Equal(name, p.Home.Text);
        Assert.False(p.Panel.ActiveSelf);
        Assert.False(p.Field.IsFocused);

        Open(p); // the field keeps what was typed; the placeholder shows the new name
        Assert.Equal(name, p.Field.Text);
        Assert.Equal(name, p.Field.Placeholder);
    }

    [Fact]
    public void AnEmptyOrVeryLongNameIsStoredAsTyped()
    {
        var p = Build();
        Open(p);
        p.Change.ChangePlayerName(); // nothing typed
        // The "?" fallback tells a name stored as empty from one that was never stored.
        Assert.Equal("", p.Store.GetString("player_name", "?"));
        Assert.Equal("", p.Home.Text);

        var longName = string.Concat(Enumerable.Repeat("Nguyễn Văn An ", 500));
        // Nothing was typed in the first round, so the field ends up holding only the long name,
        // about 7,000 characters.
        Open(p);
        Type(p, longName);
        p.Change.ChangePlayerName();
        Assert.Equal(longName, p.Store.GetString("player_name", "?"));
    }

    [Fact]
    public void EscTheCloseButtonAndABackdropTouchCloseWithoutSaving()
    {
        var p = Build();
        p.Game.Scene.Log.Capture();
        Open(p);
        Type(p, "Dory");
        Press(p, Key.Escape);
        Assert.False(p.Panel.ActiveSelf);

        Open(p);
        p.Change.ClosePopup();
        Assert.False(p.Panel.ActiveSelf);
        Assert.False(p.Field.IsFocused);

        Open(p);
        p.Change.OnPointerClick();
        Assert.False(p.Panel.ActiveSelf);
        Assert.Contains(p.Game.Scene.Log.Captured, line => line.EndsWith("Exit", StringComparison.Ordinal));

        // Checked after all three ways of closing: the key must be absent, so the "Player" below
        // is the loader's default and not a saved value.
        Assert.False(p.Store.HasKey("player_name"));
        Assert.Equal("Player", p.Home.Text);
        Assert.Equal("Player", DataManager.Load_Player_Name(p.Store));
    }
}
