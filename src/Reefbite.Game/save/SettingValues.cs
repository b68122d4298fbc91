namespace Reefbite.Game.Save;

/// <summary>The three stored settings.</summary>
/// <param name="music">Background music on.</param>
/// <param name="sound">Sound effects on.</param>
/// <param name="isLeft">Movement joystick on the left, skill button on the right.</param>
public readonly record struct SettingValues(bool music, bool sound, bool isLeft);
