using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;

namespace Reefbite.Game.Screens;

/// <summary>
/// The panels more than one screen reaches, and the two habits every screen shares: each button is
/// bound through <see cref="Bind"/> (named, traced, found again by name), and each panel is shown or
/// hidden through <see cref="SetPanel"/> (traced).
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The home screen.</summary>
    public SceneObject? _startMenuPanel;
    /// <summary>The tutorial pages' panel.</summary>
    public SceneObject? _tutorialPanel;
    /// <summary>The settings popup (also the pause popup).</summary>
    public SceneObject? _settingPopupPanel;
    /// <summary>The rating popup.</summary>
    public SceneObject? _ratePopupPanel;
    /// <summary>The timed no-internet notice.</summary>
    public SceneObject? _noInternetPopup;
    /// <summary>The timed notice that the sword mode is still locked.</summary>
    public SceneObject? _unlockSwordModePopup;
    /// <summary>The bubble curtain: a full-screen panel that slides over the screen during transitions.</summary>
    public UiRect? _bubbleEffect;
    /// <summary>An invisible full-screen blocker that swallows presses while it is shown.</summary>
    public SceneObject? _cantPressButton;
    /// <summary>The home screen's play buttons.</summary>
    public UiButton? _playButton, _playSwordButton;
    /// <summary>The in-match home button.</summary>
    public UiButton? _homeButton;
    /// <summary>The lock over the home screen's sword-mode button.</summary>
    public SceneObject? _lockSwordMode;
    /// <summary>The lock's label ("Play N more games to unlock").</summary>
    public UiLabel? _lockSwordModeText;

    private readonly Dictionary<string, UiButton> _buttons = new(StringComparer.Ordinal);

    /// <summary>
    /// Names <paramref name="button"/> <paramref name="id"/> and makes a click run <paramref name="action"/>,
    /// tracing `button` {id, by} first. Returns the button.
    /// </summary>
    public UiButton Bind(UiButton button, string id, Action action)
    {
        button.Id = id;
        _buttons[id] = button;
        button.Clicked += () =>
        {
            if (GameTrace.On)
            {
                GameTrace.Instance!.Begin("button").Field("id", id).Field("by", By(button.LastClickSource)).End();
            }
            action();
        };
        return button;
    }

    /// <summary>The button bound under <paramref name="id"/>, or null.</summary>
    public UiButton? FindButton(string id) => _buttons.TryGetValue(id, out var b) ? b : null;

    /// <summary>Every bound button by name.</summary>
    public IReadOnlyDictionary<string, UiButton> Buttons => _buttons;

    /// <summary>Shows or hides <paramref name="panel"/>, tracing `screen` {panel, shown} when that changes it.</summary>
    public void SetPanel(SceneObject? panel, bool shown) => ShowPanel(panel, shown);

    /// <summary>As <see cref="SetPanel"/>, for the screens outside the game scene (the loading scene).</summary>
    internal static void ShowPanel(SceneObject? panel, bool shown)
    {
        if (panel is null || panel.ActiveSelf == shown)
        {
            return;
        }
        panel.SetActive(shown);
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("screen").Field("panel", panel.Name).Field("shown", shown).End();
        }
    }

    private static string By(ClickSource source) => source switch
    {
        ClickSource.Mouse => "mouse",
        ClickSource.Key => "key",
        ClickSource.Pad => "pad",
        ClickSource.Autopilot => "autopilot",
        _ => "code",
    };
}
