namespace Reefbite.Desktop;
