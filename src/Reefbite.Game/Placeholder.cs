namespace Reefbite.Game;
