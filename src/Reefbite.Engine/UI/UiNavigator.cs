using System.Numerics;
using Reefbite.Engine.Input;

namespace Reefbite.Engine.UI;

/// <summary>
/// The keyboard's and the pad's focus on one canvas: which widget it is on, how Tab, the arrows and the D-pad move
/// it, and Enter, Space and pad A pressing it. The canvas runs it once a frame, after the pointer and the focused
/// text input's typing (<see cref="Update"/>).
/// <para>
/// It can focus the buttons, toggles and text inputs of the last layout that are shown, interactable and
/// <see cref="UiSelectable.Focusable"/>, lie under the top-most shown <see cref="UiRect.Modal"/> rect (anywhere on the
/// canvas while there is none) and would take a press at their centre — so nothing dimmed or blocked behind a popup
/// or a "can't press" panel is reachable. A widget scrolled out of its <see cref="UiScrollView"/> counts when the
/// viewport itself is reachable there, and focusing one scrolls it into view. Tab and Shift+Tab step through them in reading order (rows from the top,
/// each row left to right, wrapping round); an arrow or a D-pad direction goes to the nearest one that way, one in
/// line with the focus (overlapping it across the move) before any other, and stays put when there is none.
/// </para>
/// <para>
/// The focus is shown only in keyboard mode: the first navigation key after the pointer was used (or with nothing
/// focused) enters it and shows the focus where it is — or on the <see cref="UiSelectable.DefaultFocus"/> widget, else
/// the first in reading order — without moving or pressing anything; a pointer press leaves it. In keyboard mode the
/// focus always rests on a widget when there is one: when its widget goes away it moves to the default one, and when a
/// popup opens it moves into it and comes back to where it was when the popup closes. For
/// <see cref="ActivationGrace"/> after the focus was put somewhere other than by the player's keys, Enter, Space and
/// pad A do not press it. While a text input is typing,
/// the arrows, Enter and Space are its own; Tab and the D-pad end the typing and move on. With nothing focusable
/// (the match) every key is left to the game. No allocation once warm.
/// </para>
/// </summary>
internal sealed class UiNavigator
{
    // Out of line with the focus, a widget is measured by 13 × distance² + offset², so it is chosen for being close
    // along the move more than for being in line across it.
    private const float AlongWeight = 13f;

    /// <summary>
    /// Seconds after the focus was put somewhere for the player (a popup opened, a screen changed, the game chose)
    /// during which Enter, Space and pad A do not press it: a press meant for what came before — Space mashed to dash
    /// as an offer pops up — must not answer the new question.
    /// </summary>
    public const double ActivationGrace = 0.3;

    private readonly UiCanvas _canvas;
    private readonly List<Candidate> _candidates = new();
    private UiRect? _scope;
    private UiSelectable? _returnFocus;
    private UiSelectable? _focused;
    private Key _pressKey;
    private UiSelectable? _lastSeen;
    private bool _keysBefore;
    private double _placedAt = double.NegativeInfinity;

    public UiNavigator(UiCanvas canvas) => _canvas = canvas;

    /// <summary>The focused widget, or null.</summary>
    public UiSelectable? Focused
    {
        get => _focused;
        set
        {
            _focused = value;
            if (KeyPressed is not null && KeyPressed != value)
            {
                KeyPressed = null;
            }
        }
    }

    /// <summary>Whether the keyboard or the pad is in use (the focus is shown).</summary>
    public bool KeyboardMode { get; set; }

    /// <summary>The widget pressed by Enter, Space or pad A, while that key is held (drawn pressed).</summary>
    public UiSelectable? KeyPressed { get; private set; }

    /// <summary>A pointer press: keyboard mode ends; a press on a widget the keys could focus moves the focus there.</summary>
    public void PointerPressed(UiSelectable? hit)
    {
        KeyboardMode = false;
        KeyPressed = null;
        if (hit is { Focusable: true } and (UiButton or UiToggle or UiTextInput))
        {
            _focused = hit;
        }
    }

    /// <summary>Forgets the focus (the canvas was hidden).</summary>
    public void Reset()
    {
        _focused = null;
        _returnFocus = null;
        _scope = null;
        KeyPressed = null;
        _candidates.Clear();
    }

    /// <summary>
    /// The frame's navigation. <paramref name="typing"/>: a text input had the typing focus when the frame's typing
    /// was applied, so the arrows, Enter and Space were its own.
    /// </summary>
    public void Update(InputState input, bool typing)
    {
        Navigate(input, typing);
        if (KeyboardMode && _focused is { Rect: { ClipOwner: not null } rect } && (_focused != _lastSeen || !_keysBefore))
        {
            _canvas.ScrollIntoView(rect, smooth: true); // the focus moved (or was first shown) in a scroll view: bring it into sight
        }
        _lastSeen = _focused;
        _keysBefore = KeyboardMode;
    }

    private void Navigate(InputState input, bool typing)
    {
        if (KeyPressed is not null && (!input.GetKey(_pressKey) || !KeyPressed.CanTakePointer))
        {
            KeyPressed = null;
        }
        var tab = input.GetKeyDownOrRepeated(Key.Tab);
        var direction = Direction(input, typing);
        var activateKey = !typing && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space));
        var activatePad = input.GetKeyDown(Key.PadSouth);
        var navigating = tab || direction != Vector2.Zero || activateKey || activatePad;
        var scopeIndex = FindScope(out var scope);
        if (!navigating && scope == _scope && _focused is null && !KeyboardMode)
        {
            return; // nothing to keep up: the match, or a menu played with the mouse
        }
        Collect(scopeIndex, scope);
        if (scope != _scope)
        {
            _scope = scope;
            if (_returnFocus is not null && IndexOf(_returnFocus) >= 0)
            {
                _focused = _returnFocus; // a popup closed: back to where the focus was before it
                _returnFocus = null;
            }
            else if (scope is not null && (_focused is null || IndexOf(_focused) < 0))
            {
                _returnFocus = _focused; // a popup opened: into it
                _focused = KeyboardMode ? DefaultChoice() : null;
            }
        }
        if (_focused is not null && IndexOf(_focused) < 0)
        {
            _focused = null;
        }
        if (_focused is null && KeyboardMode)
        {
            _focused = DefaultChoice();
        }
        var now = _canvas.Scene.Clock.UnscaledTimeAsDouble;
        if (KeyboardMode && _focused is not null && _focused != _lastSeen)
        {
            _placedAt = now; // not moved there by the player's own keys
        }
        if (!navigating || _candidates.Count == 0)
        {
            return;
        }
        if (!KeyboardMode || _focused is null)
        {
            KeyboardMode = true;
            _focused ??= DefaultChoice();
            return;
        }
        if (tab)
        {
            EndTyping();
            SortReadingOrder();
            var count = _candidates.Count;
            var at = IndexOf(_focused);
            var next = input.GetKey(Key.Shift) ? at - 1 + count : at + 1;
            Focused = _candidates[next % count].Widget;
        }
        else if (direction != Vector2.Zero)
        {
            EndTyping();
            var nearest = Nearest(IndexOf(_focused), direction);
            if (nearest >= 0)
            {
                Focused = _candidates[nearest].Widget;
            }
        }
        else if (now - _placedAt >= ActivationGrace)
        {
            Activate(_focused, activatePad && !activateKey ? ClickSource.Pad : ClickSource.Key, input);
        }
    }

    // One step a frame; screen directions (y down). The arrows only while nothing is typing.
    private static Vector2 Direction(InputState input, bool typing)
    {
        bool Pressed(Key arrow, Key pad) => (!typing && input.GetKeyDownOrRepeated(arrow)) || input.GetKeyDownOrRepeated(pad);
        if (Pressed(Key.Up, Key.PadUp))
        {
            return new Vector2(0f, -1f);
        }
        if (Pressed(Key.Down, Key.PadDown))
        {
            return new Vector2(0f, 1f);
        }
        if (Pressed(Key.Left, Key.PadLeft))
        {
            return new Vector2(-1f, 0f);
        }
        return Pressed(Key.Right, Key.PadRight) ? new Vector2(1f, 0f) : Vector2.Zero;
    }

    private void Activate(UiSelectable widget, ClickSource by, InputState input)
    {
        var key = by == ClickSource.Pad ? Key.PadSouth : input.GetKeyDown(Key.Enter) ? Key.Enter : Key.Space;
        switch (widget)
        {
            case UiButton button:
                KeyPressed = button;
                _pressKey = key;
                button.Click(by);
                break;
            case UiToggle toggle:
                KeyPressed = toggle;
                _pressKey = key;
                toggle.IsOn = !toggle.IsOn;
                break;
            case UiTextInput field:
                field.Focus();
                break;
        }
    }

    private void EndTyping()
    {
        if (_canvas.FocusedInput is { } field)
        {
            _canvas.ClearFocus(field);
        }
    }

    // The top-most shown modal rect and its index in the draw list, or -1.
    private int FindScope(out UiRect? scope)
    {
        var list = _canvas.DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is { Modal: true, IsDestroyed: false } rect)
            {
                scope = rect;
                return i;
            }
        }
        scope = null;
        return -1;
    }

    private void Collect(int scopeIndex, UiRect? scope)
    {
        _candidates.Clear();
        var list = _canvas.DrawList;
        for (var i = Math.Max(0, scopeIndex); i < list.Count; i++)
        {
            var rect = list[i];
            // The draw list is depth first: the scope's subtree is the run of rects right after it.
            if (scope is not null && i > scopeIndex && !rect.GameObject.IsUnder(scope.GameObject))
            {
                break;
            }
            if (rect.IsDestroyed || rect.Selectable is not { Focusable: true, CanTakePointer: true } widget || widget is not (UiButton or UiToggle or UiTextInput))
            {
                continue;
            }
            var r = rect.ScreenRect;
            if (r.Width <= 0f || r.Height <= 0f || !Reachable(rect, widget))
            {
                continue;
            }
            _candidates.Add(new Candidate(widget, r));
        }
    }

    // A press at the widget's centre would reach it; or, for one scrolled (partly) out of its viewport, a press on the
    // viewport where it is nearest would reach the scroll view's subtree: nothing covers the list it is in.
    private bool Reachable(UiRect rect, UiSelectable widget)
    {
        var centre = rect.ScreenRect.Center;
        if (rect.ClipRect is { } clip && rect.ClipOwner is { } owner && !clip.Contains(centre))
        {
            return clip.Width > 0f && clip.Height > 0f && _canvas.TopTargetAt(clip.ClampPoint(centre)) is { } below && below.GameObject.IsUnder(owner.GameObject);
        }
        return _canvas.TopTargetAt(centre) is { } top && top.GameObject.IsUnder(widget.GameObject);
    }

    private int IndexOf(UiSelectable widget)
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Widget == widget)
            {
                return i;
            }
        }
        return -1;
    }

    private UiSelectable? DefaultChoice()
    {
        if (_candidates.Count == 0)
        {
            return null;
        }
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Widget.DefaultFocus)
            {
                return _candidates[i].Widget;
            }
        }
        SortReadingOrder();
        return _candidates[0].Widget;
    }

    // Rows from the top: a widget whose centre is above the bottom of the row's first (highest-centred) widget
    // belongs to that row; each row left to right. Ties keep the draw order.
    private void SortReadingOrder()
    {
        var c = _candidates;
        for (var i = 1; i < c.Count; i++)
        {
            var item = c[i];
            var j = i - 1;
            for (; j >= 0 && c[j].Rect.Center.Y > item.Rect.Center.Y; j--)
            {
                c[j + 1] = c[j];
            }
            c[j + 1] = item;
        }
        var start = 0;
        while (start < c.Count)
        {
            var bottom = c[start].Rect.Bottom;
            var end = start + 1;
            while (end < c.Count && c[end].Rect.Center.Y < bottom)
            {
                end++;
            }
            for (var i = start + 1; i < end; i++)
            {
                var item = c[i];
                var j = i - 1;
                for (; j >= start && c[j].Rect.Center.X > item.Rect.Center.X; j--)
                {
                    c[j + 1] = c[j];
                }
                c[j + 1] = item;
            }
            start = end;
        }
    }

    // The candidate nearest to candidate `from` in screen direction `d`, or -1.
    private int Nearest(int from, Vector2 d)
    {
        var a = _candidates[from].Rect;
        var best = -1;
        var bestInLine = false;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == from)
            {
                continue;
            }
            var b = _candidates[i].Rect;
            float along, gap, across, offset;
            if (d.X != 0f)
            {
                along = (b.Center.X - a.Center.X) * d.X;
                gap = d.X > 0f ? b.X - a.Right : a.X - b.Right;
                across = MathF.Max(b.Y - a.Bottom, a.Y - b.Bottom);
                offset = MathF.Abs(b.Center.Y - a.Center.Y);
            }
            else
            {
                along = (b.Center.Y - a.Center.Y) * d.Y;
                gap = d.Y > 0f ? b.Y - a.Bottom : a.Y - b.Bottom;
                across = MathF.Max(b.X - a.Right, a.X - b.Right);
                offset = MathF.Abs(b.Center.X - a.Center.X);
            }
            if (along <= 0.5f)
            {
                continue;
            }
            gap = MathF.Max(0f, gap);
            var inLine = across < 0f;
            var score = inLine ? gap + (0.01f * offset) : (AlongWeight * gap * gap) + (offset * offset);
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                best = i;
                bestInLine = inLine;
                bestScore = score;
            }
        }
        return best;
    }

    private readonly record struct Candidate(UiSelectable Widget, UiRectF Rect);
}
