using Reefbite.Engine.Audio;

namespace Reefbite.Game.Screens;

/// <summary>
/// Every clip the game plays, by the name the desktop layer synthesises it under and its length in
/// seconds (the synthesiser makes each clip exactly this long; the loops are seamless at that length).
/// </summary>
public static class SoundCatalog
{
    /// <summary>The background music: 40 bars at 120 beats a minute, looping.</summary>
    public static readonly AudioClip Music = new("music", 80f);
    /// <summary>The dash's rushing-water loop.</summary>
    public static readonly AudioClip Speedup = new("speedup", 2f);
    /// <summary>The bubble curtain's wave loop.</summary>
    public static readonly AudioClip Wave = new("wave", 4f);
    /// <summary>A bite of the mouth.</summary>
    public static readonly AudioClip Bite = new("bite", 0.22f);
    /// <summary>A sword hit.</summary>
    public static readonly AudioClip Sword = new("sword", 0.32f);
    /// <summary>The double-kill call.</summary>
    public static readonly AudioClip DoubleKill = new("doublekill", 0.7f);
    /// <summary>The triple-kill call.</summary>
    public static readonly AudioClip TripleKill = new("triplekill", 0.85f);
    /// <summary>The quadra-kill call.</summary>
    public static readonly AudioClip QuadraKill = new("quadrakill", 1.0f);
    /// <summary>The penta-kill call.</summary>
    public static readonly AudioClip PentaKill = new("pentakill", 1.3f);
    /// <summary>The sword mode's ten-kill call.</summary>
    public static readonly AudioClip Rampage = new("rampage", 1.3f);
    /// <summary>The sword mode's twenty-kill call.</summary>
    public static readonly AudioClip Unstoppable = new("unstoppable", 1.5f);
    /// <summary>The sword mode's forty-kill call.</summary>
    public static readonly AudioClip Godlike = new("godlike", 1.8f);
    /// <summary>The evolution shimmer.</summary>
    public static readonly AudioClip Evolution = new("evolution", 1.4f);
    /// <summary>The unlock fanfare.</summary>
    public static readonly AudioClip Unlock = new("unlock", 1.8f);
    /// <summary>A bonus bubble's pop.</summary>
    public static readonly AudioClip Bonus = new("bonus", 0.4f);
    /// <summary>The player's death.</summary>
    public static readonly AudioClip Death = new("death", 1.1f);

    /// <summary>Every clip, the music first.</summary>
    public static readonly IReadOnlyList<AudioClip> All = new[]
    {
        Music, Speedup, Wave, Bite, Sword, DoubleKill, TripleKill, QuadraKill, PentaKill,
        Rampage, Unstoppable, Godlike, Evolution, Unlock, Bonus, Death,
    };

    /// <summary>The clip called <paramref name="name"/>, or null.</summary>
    public static AudioClip? Find(string name)
    {
        foreach (var c in All)
        {
            if (c.Name == name)
            {
                return c;
            }
        }
        return null;
    }
}
