/*
 * Checks the line-based scripts that drive the game: which text parses, which error a bad line
 * gives, and what a replay does. A replay joins a screen fixture, a scene sequence around its game
 * and a script player. In each frame the player's BeforeTick runs ahead of the tick, so the input
 * it sets is there for that tick to read. A run ends with Finished set, and Failure then holds one
 * line of text or null.
 */
using Reefbite.Engine.Input;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Autoplay;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Autoplay;

/// <summary>Input scripts: what parses, and what a replay does to the game through its input.</summary>
[Collection("game scene")]
public class InputScriptTests
{
    [Theory]
    [InlineData("wait", "line 1: wait needs a number of seconds")]
    [InlineData("wait -1", "line 1: wait needs")]
    [InlineData("# a comment\n\nclick", "line 3: click needs one button id")]
    [InlineData("click play now", "line 1: click needs one button id")]
    [InlineData("key Hyper", "line 1: key needs a key name")]
    [InlineData("key 3", "line 1: key needs a key name")]
    [InlineData("type", "line 1: type needs the text")]
    [InlineData("screenshot shot.jpg", "line 1: screenshot needs a file name ending in .png")]
    [InlineData("screenshot /reefbite-no-such-dir/a.png", "line 1: screenshot: the directory /reefbite-no-such-dir does not exist")]
    [InlineData("clock 1:5", "line 1: clock needs minutes and seconds as M:SS")]
    [InlineData("clock 0:60", "line 1: clock needs")]
    [InlineData("expect-state Home", "line 1: expect-state needs a state")]
    [InlineData("expect-state 2", "line 1: expect-state needs a state")]
    [InlineData("wait 1\njump 3", "line 2: unknown command 'jump'")]
    [InlineData("expect-countdown 3", "line 1: expect-countdown takes nothing")]
    public void AScriptThatDoesNotParseNamesTheFileAndTheLine(string text, string expected)
    {
        Assert.Null(InputScript.Parse("e2e.txt", text, out var error));
        // Only the start is compared, so a row may give just as much of the message as it cares
        // about.
        Assert.StartsWith("e2e.txt " + expected, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void EveryCommandParsesWithItsValue()
    {
        // Line ends are mixed, and the last newline adds no ninth command. Only one space after
        // "type" separates it from its text, so the second space stays as the first character of "
        // Nemo  the fish"; the path likewise keeps the space in "a b.png".
        var script = InputScript.Parse("s", "wait 1.5\r\nclick play\nkey esc\nkey Tab\ntype  Nemo  the fish\nscreenshot /tmp/a b.png\nclock 0:02\nexpect-state MainMenu\n", out var error)!;
        Assert.Null(error);
        // The number after each verb is its line in the script, counted from 1.
        Assert.Equal(
            new InputScript.Command[]
            {
                new(InputScript.Verb.Wait, 1, Seconds: 1.5),
                new(InputScript.Verb.Click, 2, "play"),
                new(InputScript.Verb.Key, 3, Key: Key.Escape),
                new(InputScript.Verb.Key, 4, Key: Key.Tab),
                new(InputScript.Verb.Type, 5, " Nemo  the fish"),
                new(InputScript.Verb.Screenshot, 6, "/tmp/a b.png"),
                new(InputScript.Verb.Clock, 7, "0:02", Seconds: 2),
                new(InputScript.Verb.ExpectState, 8, "MainMenu", State: GameState.MainMenu),
            },
            script.Commands);
        Assert.True(script.NeedsWindow);
    }

    /// <summary>
    /// The text must parse, because the error is dropped here. With match set, a quick match is
    /// started before the sequence and the player are built, so a script can wait for its countdown
    /// from the first frame.
    /// </summary>
    private static (ScreenFixture F, SceneSequence Scenes, InputScriptPlayer Player) Replay(string text, bool match = false)
    {
        var f = new ScreenFixture();
        if (match)
        {
            f.UI.StartQuickMatch(GameMode.ReruriVuvu);
        }
        var scenes = new SceneSequence(null, Task.FromResult(f.Game), f.Game.Content);
        return (f, scenes, new InputScriptPlayer(InputScript.Parse("s.txt", text, out _)!, scenes));
    }

    /// <summary>
    /// The limit is in game seconds at 60 ticks each: 40 allows 2400 ticks. Reaching it raises
    /// nothing, so callers check Finished themselves. The default leaves room for a command that
    /// gives up after 20 s.
    /// </summary>
    private static void RunOut(SceneSequence scenes, InputScriptPlayer player, double limit = 40, Action? afterTick = null)
    {
        for (var i = 0; i < limit * 60 && !player.Finished; i++)
        {
            player.BeforeTick();
            scenes.Tick(1f / 60f);
            afterTick?.Invoke();
        }
    }

    [Fact]
    public void AClickWaitsForItsButtonAndPressesItWithThePointerOverItsCentre()
    {
        var (f, scenes, player) = Replay("click retry\nclick win_ok");
        var win = f.Button(ButtonIds.WinOk, 200f, 100f);
        var retry = f.Button(ButtonIds.Retry, -200f, -100f);
        retry.GameObject.SetActive(false);
        var cover = f.Panel("Popup", blocks: true);
        // One second is well inside the 20 s a click may wait, so the hidden button holds the
        // script up without failing it.
        f.Run(() => player.BeforeTick(), 1.0);
        Assert.Empty(f.Presses);

        // Shown but under a popup: still not pressed; once the popup goes, pressed through the pointer.
        retry.GameObject.SetActive(true);
        f.Run(() => player.BeforeTick(), 1.0);
        Assert.Empty(f.Presses);
        cover.SetActive(false);
        RunOut(scenes, player);
        Assert.True(player.Finished);
        Assert.Null(player.Failure);
        Assert.Equal(new[] { (ButtonIds.Retry, ClickSource.Mouse), (ButtonIds.WinOk, ClickSource.Mouse) }, f.Presses.Select(p => (p.Id, p.By)));
        // The script's last click was on win_ok, so the pointer still rests on that button's
        // centre.
        var r = win.Rect!.ScreenRect;
        Assert.Equal(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), f.Game.Scene.Input.PointerPosition);
    }

    [Theory]
    [InlineData("click nowhere", "s.txt line 1: the button 'nowhere' was not pressable within 20 s")]
    [InlineData("wait 0.5\nexpect-state StartGame", "s.txt line 2: the state StartGame did not come within 20 s (the game is in MainMenu)")]
    [InlineData("clock 0:05", "s.txt line 1: no match was running to set the clock of after 20 s")]
    [InlineData("expect-countdown", "s.txt line 1: no countdown showed within 20 s")]
    public void ACommandThatCannotHappenFailsTheRunWithOneLine(string text, string expected)
    {
        var (_, scenes, player) = Replay(text);
        RunOut(scenes, player);
        Assert.True(player.Finished);
        Assert.Equal(expected, player.Failure);
    }

    [Fact]
    public void KeysArePressedAndReleasedOverTwoFramesAndTextIsTyped()
    {
        var (f, scenes, player) = Replay("wait 0.25\nkey Tab\ntype Ωmega 🐟");
        var field = f.Panel("Name").AddComponent<UiTextInput>();
        // The script has no click to focus the field, so the test does it; the typed text needs a
        // focused field to land in.
        field.Focus();
        var frames = new List<(double, bool, bool)>();
        RunOut(scenes, player, afterTick: () =>
        {
            var input = f.Game.Scene.Input;
            // Sampled after each tick, so the list holds what the game saw of the key in that
            // frame.
            frames.Add((f.Now, input.GetKeyDown(Key.Tab), input.GetKeyUp(Key.Tab)));
        });
        var down = Assert.Single(frames, x => x.Item2);
        var up = Assert.Single(frames, x => x.Item3);
        Assert.Equal(frames.IndexOf(down) + 1, frames.IndexOf(up));
        // Now minus the ticks run, at 60 a second, is when the replay began; the key may go down
        // no sooner than the 0.25 s wait after that, which is 15 ticks.
        Assert.True(down.Item1 >= f.Now - frames.Count / 60.0 + 0.25);
        Assert.Equal("Ωmega 🐟", field.Text);
    }

    [Fact]
    public void TheClockWaitsForTheMatchAndSetsItsTime()
    {
        // The order matters: the countdown shows before play begins, and the clock can be set only
        // while a match is running.
        var (f, scenes, player) = Replay("expect-countdown\nexpect-state StartGame\nclock 0:02", match: true);
        RunOut(scenes, player, 30);
        Assert.Null(player.Failure);
        Assert.True(player.Finished);
        Assert.Equal((0, 2), (f.UI._minute, f.UI._second));
        // Two seconds later the clock has run out and play is over.
        var set = f.Now;
        // The script is done, so only the scenes tick. The cap of 300 ticks (5 s) makes a clock
        // that never runs out fail the range below instead of looping forever.
        for (var i = 0; i < 300 && f.UI.GetGameState() == GameState.StartGame; i++)
        {
            scenes.Tick(1f / 60f);
        }
        // Allows three frames early and six late around the two seconds.
        Assert.InRange(f.Now - set, 1.95, 2.1);
    }
}
