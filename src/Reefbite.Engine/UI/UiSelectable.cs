using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// Base of the widgets that take the pointer (button, toggle, text input, joystick). Sits on an object
/// with a <see cref="UiRect"/>; the owning <see cref="UiCanvas"/> hit-tests its <see cref="UiRect.ScreenRect"/>
/// and calls, in order: pointer down (the press landed on it), pointer drag (every later frame the pointer
/// is held), then either pointer up (released anywhere; <c>over</c> tells whether it was released over this
/// widget) or cancel (it was hidden, destroyed or made non-interactable while pressed, or its canvas was hidden).
/// </summary>
public abstract class UiSelectable : Component
{
    private bool _interactable = true;
    private UiRect? _rect;

    /// <summary>Whether the widget reacts to the pointer. A non-interactable widget lets presses through to what lies below.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }
            _interactable = value;
            if (!value)
            {
                ActiveCanvas?.CancelPress(this);
            }
            OnInteractableChanged();
        }
    }

    /// <summary>
    /// Whether the keyboard and the pad can move the focus onto this widget. Default true; widgets played with the
    /// pointer alone (the match's skill button) set it false, so the keys around them keep their own meaning.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The widget the focus goes to first when its screen or popup is entered from the keyboard or the pad.</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>
    /// The pointer rests over this widget and a press there would reach it; written by the canvas each frame.
    /// After the keyboard or the pad took over, it stays false until the pointer moves again.
    /// </summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The rect on the same object, or null if there is none.</summary>
    public UiRect? Rect => _rect is { IsDestroyed: false } ? _rect : _rect = GameObject.GetComponent<UiRect>();

    /// <summary>Shown (active in the hierarchy), not destroyed and interactable: the only state in which it takes the pointer.</summary>
    public bool CanTakePointer => _interactable && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The canvas holding this widget's press, while it holds one.</summary>
    internal UiCanvas? ActiveCanvas { get; set; }

    /// <summary>The press landed on this widget (screen pixels).</summary>
    internal abstract void PointerDown(Vector2 screenPosition);

    /// <summary>The pointer is still held after a press on this widget (screen pixels).</summary>
    internal virtual void PointerDrag(Vector2 screenPosition)
    {
    }

    /// <summary>The pointer was released; <paramref name="over"/>: released over this widget as the top-most target.</summary>
    internal abstract void PointerUp(Vector2 screenPosition, bool over);

    /// <summary>The press ended without a release (hidden, destroyed, made non-interactable).</summary>
    internal abstract void PointerCancel();

    /// <summary>Called after <see cref="Interactable"/> changed.</summary>
    private protected virtual void OnInteractableChanged()
    {
    }

    /// <inheritdoc/>
    protected internal override void OnAttached()
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect is not null && rect.Selectable is null)
        {
            rect.Selectable = this;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnActiveChanged(bool active)
    {
        if (!active)
        {
            ActiveCanvas?.CancelPress(this);
            IsHovered = false;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDetached()
    {
        ActiveCanvas?.CancelPress(this);
        var rect = GameObject.GetComponent<UiRect>();
        if (rect is not null && rect.Selectable == this)
        {
            rect.Selectable = null;
        }
    }

    /// <summary>Raises a widget event, logging instead of throwing so one faulty handler cannot stop the frame.</summary>
    private protected void Raise(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Report(e);
            if (Scene.RethrowErrors)
            {
                throw;
            }
        }
    }

    /// <summary>Raises a widget event with a value, logging instead of throwing.</summary>
    private protected void Raise<T>(Action<T>? handler, T value)
    {
        if (handler is null)
        {
            return;
        }
        try
        {
            handler(value);
        }
        catch (Exception e)
        {
            Report(e);
            if (Scene.RethrowErrors)
            {
                throw;
            }
        }
    }

    private void Report(Exception e) =>
        Scene.Log.Error($"{GetType().Name} on '{GameObject.Name}': handler failed: {e.GetType().Name}: {e.Message}");
}
