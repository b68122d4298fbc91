using Reefbite.Engine.Audio;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.PlayerFish;

/// <summary>Which of the screens' streak sounds a title plays.</summary>
public enum StreakSound
{
    /// <summary>The double-kill sound.</summary>
    Double,
    /// <summary>The triple-kill sound.</summary>
    Triple,
    /// <summary>The quadra-kill sound.</summary>
    Quadra,
    /// <summary>The penta-kill sound.</summary>
    Penta,
    /// <summary>The sword mode's ten-kill call (the penta-kill sound when the screens have none).</summary>
    Rampage,
    /// <summary>The sword mode's twenty-kill call (the penta-kill sound when the screens have none).</summary>
    Unstopable,
    /// <summary>The sword mode's forty-kill call (the penta-kill sound when the screens have none).</summary>
    Godlike,
}

/// <summary>One kill-streak title: the counter value it belongs to, its text, colour and sound.</summary>
public sealed record StreakTitle(int Count, bool SwordOnly, string Text, UiColor Color, StreakSound SoundKind)
{
    // 235/255 and 4/255: the yellow of the double and the rampage.
    private static readonly UiColor Yellow = UiColor.FromFloats(1f, 0.92156863f, 0.015686275f);

    /// <summary>Every title, in counter order.</summary>
    public static readonly IReadOnlyList<StreakTitle> All = new StreakTitle[]
    {
        new(2, false, "Double Nomnom", Yellow, StreakSound.Double),
        new(3, false, "Triple Nomnom", UiColor.FromFloats(0f, 1f, 1f), StreakSound.Triple),
        new(4, false, "Quadra Nomnom", UiColor.FromFloats(1f, 0f, 1f), StreakSound.Quadra),
        new(5, false, "Penta Nomnom", UiColor.FromFloats(1f, 0f, 0f), StreakSound.Penta),
        new(10, true, "Rampage", Yellow, StreakSound.Rampage),
        new(20, true, "Unstopable", UiColor.FromFloats(0f, 0f, 1f), StreakSound.Unstopable),
        new(40, true, "Godlike", UiColor.FromFloats(1f, 0f, 0f), StreakSound.Godlike),
    };

    /// <summary>The title for <paramref name="count"/> in <paramref name="mode"/>, or null when that value shows nothing.</summary>
    public static StreakTitle? For(int count, GameMode mode)
    {
        foreach (var t in All)
        {
            if (t.Count == count && (!t.SwordOnly || mode == GameMode.SwordAttack))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The clip this title plays, from the screens' sounds.</summary>
    public AudioClip? Sound(UIManager? ui) => ui is null ? null : SoundKind switch
    {
        StreakSound.Double => ui._soundDoublekill,
        StreakSound.Triple => ui._soundTriplekill,
        StreakSound.Quadra => ui._soundQuadrakill,
        StreakSound.Rampage => ui._soundRampage ?? ui._soundPentakill,
        StreakSound.Unstopable => ui._soundUnstopable ?? ui._soundPentakill,
        StreakSound.Godlike => ui._soundGodlike ?? ui._soundPentakill,
        _ => ui._soundPentakill,
    };
}
