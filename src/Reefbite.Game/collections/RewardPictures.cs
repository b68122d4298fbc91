using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Collections;

/// <summary>A gem reward's picture: a pile of gems that grows with the amount, and the amount.</summary>
public sealed class GemUI : Behaviour
{
    /// <summary>The piles, smallest first.</summary>
    public List<string> gemSprites = new();
    /// <summary>The pile's image.</summary>
    public UiImage? gemImg;
    /// <summary>The amount.</summary>
    public UiLabel? price;

    /// <summary>
    /// Shows <paramref name="gem"/> gems: the pile for that many (the first for 1, the second for 2…), or the
    /// largest pile for 0 or for more gems than there are piles.
    /// </summary>
    public void Setting(int gem)
    {
        var c = gemSprites.Count;
        if (gemImg is not null && c > 0)
        {
            gemImg.SpriteId = gemSprites[gem >= 1 && gem <= c ? gem - 1 : c - 1];
        }
        if (price is not null)
        {
            price.Text = gem.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>A fish reward's picture.</summary>
public sealed class SkinBPUI : Behaviour
{
    /// <summary>The fish's catalog index.</summary>
    public int indexSkin;
    /// <summary>The catalog index.</summary>
    public int Setting() => indexSkin;
}

/// <summary>A trail reward's picture.</summary>
public sealed class TrailBPUI : Behaviour
{
    /// <summary>The trail's catalog index.</summary>
    public int indexSkin;
    /// <summary>The catalog index.</summary>
    public int Setting() => indexSkin;
}

/// <summary>A sword reward's picture.</summary>
public sealed class SwordBPUI : Behaviour
{
    /// <summary>The sword's catalog index.</summary>
    public int indexSkin;
    /// <summary>The catalog index.</summary>
    public int Setting() => indexSkin;
}

/// <summary>A hat reward's picture.</summary>
public sealed class HatBPUI : Behaviour
{
    /// <summary>The hat's catalog index.</summary>
    public int indexSkin;
    /// <summary>The catalog index.</summary>
    public int Setting() => indexSkin;
}

/// <summary>What a reward's picture was made from, so the claim-success panel can make it again, larger.</summary>
public sealed class BPRewardPicture : Behaviour
{
    /// <summary>The reward the picture shows.</summary>
    public BPParent? reward;
}
