namespace Reefbite.Game.Screens;

/// <summary>The countries of the opponents' flags, in the user catalogue's order.</summary>
public enum Flag
{
    /// <summary>China.</summary>
    Chi = 0,
    /// <summary>Germany.</summary>
    Deu = 1,
    /// <summary>Croatia.</summary>
    Cra = 2,
    /// <summary>Spain.</summary>
    Esp = 3,
    /// <summary>France.</summary>
    Fra = 4,
    /// <summary>Norway.</summary>
    No = 5,
    /// <summary>Indonesia.</summary>
    Ina = 6,
    /// <summary>Italy.</summary>
    Ita = 7,
    /// <summary>Japan.</summary>
    Jpn = 8,
    /// <summary>South Korea.</summary>
    Kor = 9,
    /// <summary>Poland.</summary>
    Pol = 10,
    /// <summary>Sweden.</summary>
    Se = 11,
    /// <summary>Portugal.</summary>
    Prt = 12,
    /// <summary>Romania.</summary>
    Rou = 13,
    /// <summary>Russia.</summary>
    Rus = 14,
    /// <summary>Vietnam.</summary>
    VN = 15,
}
