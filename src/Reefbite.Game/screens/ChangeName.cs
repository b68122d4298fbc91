using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Screens;

/// <summary>
/// The name popup. Its confirm button calls <see cref="ChangePlayerName"/>, its close button
/// <see cref="ClosePopup"/>, and a touch on the popup's own backdrop <see cref="OnPointerClick"/>. From its
/// first frame on, Enter in the field confirms as the button does; Esc (and a pad's B) closes it through
/// the screens' back key (<see cref="ScreenKeys"/>).
/// </summary>
public sealed class ChangeName : Behaviour
{
    private UiTextInput? _wired;

    /// <summary>The popup's panel, hidden on close.</summary>
    public SceneObject? _popup;

    /// <summary>The name field; its text is the name as typed.</summary>
    public UiTextInput? _text;

    /// <summary>Passes the field's text, as typed (even empty), to <see cref="UIManager.InitUser"/> and hides the popup.</summary>
    public void ChangePlayerName()
    {
        UIManager.instance?.InitUser(_text?.Text ?? "");
        ClosePopup();
    }

    /// <summary>Hides the popup.</summary>
    public void ClosePopup()
    {
        _text?.Unfocus();
        if (UIManager.instance is { } ui)
        {
            ui.SetPanel(_popup, false);
        }
        else
        {
            _popup?.SetActive(false);
        }
    }

    /// <summary>A touch on the popup's backdrop: logs "Exit" and closes the popup.</summary>
    public void OnPointerClick()
    {
        Scene.Log.Info("Exit");
        ClosePopup();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (_text is not null && _wired != _text)
        {
            _wired = _text;
            _text.Submitted += _ => ChangePlayerName();
        }
    }
}
