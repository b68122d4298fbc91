using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Screens;

/// <summary>
/// On the home screen: each time it appears it shows the stored name and the rating popup when that is due,
/// and while it is shown its level and lock labels follow the profile.
/// </summary>
public sealed class HomeScreen : Behaviour
{
    /// <summary>The screens controller.</summary>
    public UIManager? ui;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (ui is null)
        {
            return;
        }
        ui.RefreshHomeName();
        ui.RefreshHomeLabels();
        ui.ShowRateIfDue();
    }

    /// <inheritdoc/>
    protected override void Update() => ui?.RefreshHomeLabels();
}
