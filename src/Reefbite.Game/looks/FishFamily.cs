namespace Reefbite.Game.Looks;

/// <summary>Body family of a fish look: decides its silhouette, fin layout, mouth and eye placement.</summary>
public enum FishFamily
{
    /// <summary>Oval reef fish (snapper, clownfish, lionfish).</summary>
    Round,
    /// <summary>Long, slim and fast (tuna, barracuda).</summary>
    Torpedo,
    /// <summary>Tall flat body with tall fins (angelfish, discus).</summary>
    Disc,
    /// <summary>A ball with spikes.</summary>
    Puffer,
    /// <summary>Pointed snout, tall dorsal fin, mouth under the snout.</summary>
    Shark,
    /// <summary>Huge head and jaw with a lure on a stalk.</summary>
    Angler,
    /// <summary>Torpedo body with a long bill and a sail.</summary>
    Sword,
    /// <summary>Flat body with a big flapping wing and a whip tail.</summary>
    Ray,
    /// <summary>Very long thin body with one continuous back fin.</summary>
    Eel,
    /// <summary>Boxy body with a small pouting mouth.</summary>
    Box,
}
