using System.Numerics;
using Reefbite.Engine.Input;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;

namespace Reefbite.Game.Autoplay;

/// <summary>
/// Replays an <see cref="InputScript"/> through the same input the window gives the game: before each tick it
/// writes the pointer, the keys and the typed text into the running scene's input, where the window's input
/// mapper would. A click waits until its button is pressable and the top-most target at its centre, moves the
/// pointer there, presses on one frame and releases on the next; a key is pressed and released the same way.
/// <c>clock</c> waits for a running match, <c>expect-state</c> for the state, <c>expect-countdown</c> for the 3-2-1;
/// any of them, or a click, that has not
/// happened after <see cref="Timeout"/> seconds fails the run with one line.
/// </summary>
public sealed class InputScriptPlayer
{
    /// <summary>The exit code of a run whose script failed.</summary>
    public const int FailureExitCode = 3;
    /// <summary>How long a click, a clock or an expected state may wait, seconds of real time.</summary>
    public const double Timeout = 20;

    private readonly InputScript _script;
    private readonly SceneSequence _scenes;
    private int _next;
    private int _phase;
    private double _since = double.NaN;
    private Vector2 _pointer;

    /// <summary>Replays <paramref name="script"/> into <paramref name="scenes"/>' running scene.</summary>
    public InputScriptPlayer(InputScript script, SceneSequence scenes)
    {
        _script = script;
        _scenes = scenes;
    }

    /// <summary>Every command has run (or one failed).</summary>
    public bool Finished => _next >= _script.Commands.Count || Failure is not null;

    /// <summary>Why the script failed, one line naming the file and line, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>A screenshot the script asks for on this frame (the window saves it once drawn), or null.</summary>
    public string? ScreenshotRequest { get; private set; }

    /// <summary>Writes this frame's input; call before each tick.</summary>
    public void BeforeTick()
    {
        ScreenshotRequest = null;
        var input = _scenes.Scene.Input;
        input.PointerPosition = _pointer;
        // A few commands may finish within one frame (a wait of 0, a clock): run on until one needs the frame.
        for (var guard = 0; guard < 16 && !Finished; guard++)
        {
            if (!Step(input))
            {
                return;
            }
        }
    }

    // Runs the current command for this frame; true when it finished without using the frame's input.
    private bool Step(InputState input)
    {
        var command = _script.Commands[_next];
        var now = _scenes.Scene.Clock.UnscaledTimeAsDouble;
        if (double.IsNaN(_since))
        {
            _since = now;
        }
        switch (command.Verb)
        {
            case InputScript.Verb.Wait:
                if (now - _since + 1e-9 < command.Seconds)
                {
                    return false;
                }
                return Done();
            case InputScript.Verb.Click:
                return Click(command, input, now);
            case InputScript.Verb.Key:
                if (_phase == 0)
                {
                    input.SetKey(command.Key, true);
                    _phase = 1;
                    return false;
                }
                input.SetKey(command.Key, false);
                Done();
                return false;
            case InputScript.Verb.Type:
                foreach (var rune in command.Text.EnumerateRunes())
                {
                    input.TypedCharacters.Add(rune.Value);
                }
                Done();
                return false;
            case InputScript.Verb.Screenshot:
                ScreenshotRequest = command.Text;
                Done();
                return false;
            case InputScript.Verb.Clock:
                if (_scenes.Game is not { } game || game.UI.GetGameState() != GameState.StartGame)
                {
                    return Waited(command, now, "no match was running to set the clock of after {0} s", null);
                }
                game.UI._minute = (int)command.Seconds / 60;
                game.UI._second = (int)command.Seconds % 60;
                game.UI._oneSecond = 0f;
                return Done();
            case InputScript.Verb.ExpectState:
                var state = _scenes.State;
                if (state != command.State)
                {
                    return Waited(command, now, "the state {1} did not come within {0} s (the game is in {2})", state);
                }
                return Done();
            case InputScript.Verb.ExpectCountdown:
                if (_scenes.Game?.UI._countTime?.panel is not { ActiveInHierarchy: true })
                {
                    return Waited(command, now, "no countdown showed within {0} s", null);
                }
                return Done();
            default:
                return Done();
        }
    }

    private bool Click(InputScript.Command command, InputState input, double now)
    {
        if (_phase == 1)
        {
            // The press was made last frame over the button: release it there.
            input.SetPointer(false);
            Done();
            return false;
        }
        var canvas = _scenes.Canvas;
        var button = _scenes.Game?.UI.FindButton(command.Text);
        if (button is not { CanTakePointer: true, Rect: { } rect })
        {
            return Waited(command, now, "the button '{1}' was not pressable within {0} s", null);
        }
        var r = rect.ScreenRect;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        if (canvas.HitTest(centre, out _) != button)
        {
            return Waited(command, now, "the button '{1}' stayed covered for {0} s", null);
        }
        _pointer = centre;
        input.PointerPosition = centre;
        input.SetPointer(true);
        _phase = 1;
        return false;
    }

    // Fails the run once the command has waited too long: what went wrong as a format of the timeout ({0}),
    // the command's text ({1}) and the state the game is in ({2}).
    private bool Waited(InputScript.Command command, double now, string format, GameState? state)
    {
        if (now - _since >= Timeout)
        {
            var what = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Timeout, command.Text, state);
            Failure = $"{_script.File} line {command.Line}: {what}";
        }
        return false;
    }

    private bool Done()
    {
        _next++;
        _phase = 0;
        _since = double.NaN;
        return true;
    }
}
