using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Save;

namespace Reefbite.Game.Screens;

/// <summary>The name popup's side of the screens controller: opening it and storing the name it gives.</summary>
public sealed partial class UIManager
{
    /// <summary>The name popup's panel (the object carrying <see cref="ChangeName"/>).</summary>
    public SceneObject? _changeNamePanel;

    /// <summary>The home screen's name label.</summary>
    public UiLabel? _playerName;

    /// <summary>The name field, whose placeholder shows the current name while nothing is typed.</summary>
    public UiTextInput? _playerNamePlaceHolder;

    /// <summary>
    /// Shows the name popup, puts the home label's name into the field's placeholder and gives the field the
    /// focus, so the keyboard types into it at once. What the field held before stays in it.
    /// </summary>
    public void OpenChangeNamePopup()
    {
        SetPanel(_changeNamePanel, true);
        if (_playerNamePlaceHolder is { } field)
        {
            field.Placeholder = _playerName?.Text ?? "";
            field.Focus();
        }
    }

    /// <summary>Stores <paramref name="name"/> under "player_name", as given (any length, any characters, even empty), and shows it on the home label.</summary>
    public void InitUser(string name)
    {
        name ??= "";
        DataManager.Save_Player_Name(Scene.Store, name);
        if (_playerName is not null)
        {
            _playerName.Text = name;
        }
    }
}
