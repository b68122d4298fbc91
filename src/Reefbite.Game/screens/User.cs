namespace Reefbite.Game.Screens;

/// <summary>One opponent of the user catalogue.</summary>
public sealed class User
{
    /// <summary>A name kept with the catalogue; the game takes opponents' names from the names list instead.</summary>
    public string name = "";
    /// <summary>The index of the user's flag in <see cref="UserData.listFlags"/>.</summary>
    public int flag;
}
