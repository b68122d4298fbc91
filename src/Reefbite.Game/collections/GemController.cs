using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Save;

namespace Reefbite.Game.Collections;

/// <summary>
/// The gem balance: read from the profile when the object is created, changed only through
/// <see cref="UpdateGem"/>, never below 0, shown in its two labels and stored after every change.
/// </summary>
public sealed class GemController : Behaviour
{
    /// <summary>The balance's key in the profile.</summary>
    public const string GEM = DataManager.GEM;

    /// <summary>The single instance; a later one replaces it.</summary>
    public static GemController? Instance { get; internal set; }

    /// <summary>The balance on the home screen and in the shop.</summary>
    public UiLabel? gemText, gemTextInShop;

    /// <summary>The balance.</summary>
    public int gem;

    /// <summary>The battle pass's claim-success panel.</summary>
    public BattlePassClaimSucceed? BPClaimPanel;

    /// <summary>Shows the claim-success panel with a large copy of <paramref name="go"/> (nothing without the panel).</summary>
    public void ClaimSucceed(SceneObject? go)
    {
        if (BPClaimPanel is null)
        {
            return;
        }
        var ui = Screens.UIManager.instance;
        var panel = ui?._bpClaimSucceedPanel ?? BPClaimPanel.GameObject;
        if (ui is not null)
        {
            ui.SetPanel(panel, true);
        }
        else
        {
            panel.SetActive(true);
        }
        BPClaimPanel.ClaimSucceed(go);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance = this;
        var stored = Scene.Store.GetInt(GEM, 0);
        if (stored < 0)
        {
            Scene.Log.Warning($"Stored {GEM} {stored} is below 0; counting from 0 this run (the profile keeps it).");
        }
        gem = Math.Max(0, stored);
        ShowGem();
    }

    /// <summary>The balance.</summary>
    public int GetGem() => gem;

    /// <summary>
    /// Adds <paramref name="amount"/> (negative to pay), holding the balance at 0 below and at the largest
    /// number it can count above, shows it and stores it.
    /// </summary>
    public void UpdateGem(int amount)
    {
        gem = (int)Math.Clamp((long)gem + amount, 0L, int.MaxValue);
        ShowGem();
        Scene.Store.SetInt(GEM, gem);
        // What the shop's badge counts depends on what the gems pay for.
        Screens.UIManager.instance?.UpdateShopNotice();
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("gem").Field("balance", gem).Field("delta", amount).End();
        }
    }

    private void ShowGem()
    {
        var text = gem.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (gemText is not null)
        {
            gemText.Text = text;
        }
        if (gemTextInShop is not null)
        {
            gemTextInShop.Text = text;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
