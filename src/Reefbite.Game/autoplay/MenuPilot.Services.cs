namespace Reefbite.Game.Autoplay;

public sealed partial class MenuPilot
{
    // The service popups over everything: the consent popup and the app-open card.
    private string? ServicePopups(double now) => null;
}
