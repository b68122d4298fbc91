using System.Globalization;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Collections;

/// <summary>One trail card of the shop's trail tab.</summary>
public sealed class TrailSelect : Behaviour
{
    /// <summary>The trail's name, and its second copy.</summary>
    public UiLabel? trailName, trailNameOutside;
    /// <summary>The trail's picture.</summary>
    public UiImage? trailAvatar;
    /// <summary>Price in gems.</summary>
    public int price;
    /// <summary>A <see cref="TrailState"/> value.</summary>
    public int state;
    /// <summary>The price holder (gem and price) and the battle-pass holder.</summary>
    public SceneObject? holder, holderBP;
    /// <summary>The lock cover.</summary>
    public SceneObject? lockGO;
    /// <summary>The price, or "BATTLE PASS".</summary>
    public UiLabel? priceText;
    /// <summary>The card's tap area.</summary>
    public UiButton? _button;
    /// <summary>Faces of the main button, one per state.</summary>
    public string selectedSprite = "", selectSprite = "", purchaseSprite = "", battlePassSprite = "", claimSprite = "";
    /// <summary>The main button's image (its face).</summary>
    public UiImage? _mainButtonImage;
    /// <summary>The main button's caption, set with the face.</summary>
    public UiLabel? _mainButtonText;
    /// <summary>The trail's catalog index.</summary>
    public int _index;

    /// <summary>Fills the card from its record: state, picture, price, both names.</summary>
    public void Init(TrailS data)
    {
        state = data.state;
        if (trailAvatar is not null)
        {
            trailAvatar.SpriteId = data.trail;
        }
        price = data.price;
        if (trailName is not null)
        {
            trailName.Text = data.name;
        }
        if (trailNameOutside is not null)
        {
            trailNameOutside.Text = data.name;
        }
    }

    /// <summary>Redraws the card's face for its state: the main button's face and caption, the price or battle-pass holder.</summary>
    public void UpdateState()
    {
        holder?.SetActive(false);
        holderBP?.SetActive(false);
        lockGO?.SetActive(false);
        if (trailAvatar is not null)
        {
            trailAvatar.Color = UiColor.White;
        }
        switch ((TrailState)state)
        {
            case TrailState.Claim:
                Face(claimSprite, CardFaces.Claim);
                break;
            case TrailState.Select:
                Face(selectSprite, CardFaces.Select);
                break;
            case TrailState.Selected:
                Face(selectedSprite, CardFaces.Selected);
                break;
            case TrailState.BattlePass:
                Face(battlePassSprite, CardFaces.BattlePass);
                holderBP?.SetActive(true);
                lockGO?.SetActive(true);
                SetPriceText(CardFaces.BattlePass);
                break;
            case TrailState.Purchase:
                var text = price.ToString(CultureInfo.InvariantCulture);
                Face(purchaseSprite, text);
                holder?.SetActive(true);
                SetPriceText(text);
                break;
        }
    }

    /// <summary>
    /// A tap on the card: a trail for sale is bought when the balance covers its price (else nothing happens),
    /// an owned or granted trail is put in use; the trail in use and a battle-pass trail ignore the tap.
    /// </summary>
    public void SelectTrail()
    {
        var ui = UIManager.instance;
        switch ((TrailState)state)
        {
            case TrailState.Purchase:
                // A price below 0 from a hand-edited catalog costs nothing rather than paying out gems.
                var cost = Math.Max(0, price);
                if (GemController.Instance is not { } gems || gems.gem < cost)
                {
                    return;
                }
                gems.UpdateGem(-cost);
                state = (int)TrailState.Selected;
                UpdateState();
                ui?.UpdateTrailNotice(-1);
                ui?.UpdateAllTrailState(this);
                break;
            case TrailState.Select:
                state = (int)TrailState.Selected;
                UpdateState();
                ui?.UpdateAllTrailState(this);
                break;
            case TrailState.Claim:
                state = (int)TrailState.Selected;
                UpdateState();
                ui?.UpdateAllTrailState(this);
                ui?.UpdateTrailNotice(-1);
                break;
        }
    }

    private void SetPriceText(string text)
    {
        if (priceText is not null)
        {
            priceText.Text = text;
        }
    }

    private void Face(string sprite, string caption) => CardFaces.Set(_mainButtonImage, _mainButtonText, sprite, caption);
}
