using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Services;

/// <summary>
/// The app-open card in the game scene's canvas: a full-screen promotion that any key, click or pad button closes,
/// the press going no further (the input is captured while it shows). It shows over the home screen, the results or
/// a paused match, never over a match in play (an ad asked for then waits), nor over the consent popup. Registers
/// itself with <see cref="AdViews"/> on its first frame, so the ads on the services scene find it.
/// </summary>
public sealed class AppOpenAdCard : Behaviour, IAppOpenAdPresenter
{
    /// <summary>The full-screen root (hidden while no ad shows).</summary>
    public SceneObject? root;

    /// <summary>The card's frame, tinted with the promotion's colour.</summary>
    public UiImage? frame;

    /// <summary>The promotion's picture.</summary>
    public UiImage? picture;

    /// <summary>The promotion's headline and line.</summary>
    public UiLabel? headline, line;

    /// <summary>The screens controller.</summary>
    public UIManager? ui;

    private AppOpenAd? _ad;

    /// <summary>The ad on screen, or null.</summary>
    public AppOpenAd? Showing => _ad;

    /// <inheritdoc/>
    public bool CanPresent => _ad is null && !IsDestroyed && GameObject.ActiveInHierarchy && !InPlay() && !GDPRPopup.IsShowing;

    /// <inheritdoc/>
    protected override void Start()
    {
        AdViews.Card = this;
        AdViews.Input = Scene.Input;
        var screens = ui;
        AdViews.SwordModeUnlocked = screens is null ? null : () => screens.unlockSwordMode;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        Close();
        if (AdViews.Card == this)
        {
            AdViews.ClearViews();
        }
    }

    /// <inheritdoc/>
    public void Present(AppOpenAd ad)
    {
        if (!CanPresent)
        {
            ad.RaiseFailed(new AdError("the screen cannot take an ad now"));
            return;
        }
        _ad = ad;
        Fill(ad.Promotion);
        UIManager.ShowPanel(root, true);
        Scene.Input.Captured = true;
        ad.RaisePresented();
    }

    /// <summary>Closes the card (any press, or its bound button); the ad is dismissed.</summary>
    public void Close()
    {
        if (_ad is not { } ad)
        {
            return;
        }
        _ad = null;
        if (!IsDestroyed)
        {
            Scene.Input.Captured = false;
        }
        UIManager.ShowPanel(root, false);
        ad.RaiseDismissed();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_ad is not null && Scene.Input.CapturedPress)
        {
            Close();
        }
    }

    // A match under way, from the waiting room's countdown to its last offer (a paused one may take the card): the
    // clock and the offers' timers run on under a card, so it waits for the results or home.
    private bool InPlay() => ui is { } screens && !screens._isPaused
        && screens.GetGameState() is GameState.Waiting or GameState.StartGame or GameState.Dying or GameState.Revive or GameState.Continue;

    private void Fill(HouseAd ad) => FillPromotion(ad, frame, picture, headline, line);

    /// <summary>Puts <paramref name="ad"/> on a view: the frame in its colour, its picture, its headline in its accent, its line.</summary>
    internal static void FillPromotion(HouseAd ad, UiImage? frame, UiImage? picture, UiLabel? headline, UiLabel? line)
    {
        if (frame is not null)
        {
            frame.Color = ColourOf(ad.back);
        }
        if (picture is not null)
        {
            picture.SpriteId = ad.PictureSprite;
        }
        if (headline is not null)
        {
            headline.Text = ad.headline;
            headline.Color = ColourOf(ad.accent);
        }
        if (line is not null)
        {
            line.Text = ad.line;
        }
    }

    /// <summary>A promotion's "#rrggbb" as a UI colour.</summary>
    public static UiColor ColourOf(string? text)
    {
        var (r, g, b) = HouseAdCatalog.Colour(text);
        return new UiColor(r, g, b);
    }
}
