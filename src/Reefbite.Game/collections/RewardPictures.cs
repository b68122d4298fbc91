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

    /// <summary>Shows <paramref name="gem"/> gems.</summary>
    public void Setting(int gem) { }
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
