using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Services;

/// <summary>
/// The consent popup: whether the play events may be sent. It shows once on the home screen while the stored
/// answer is unknown (only in runs whose start-up asks for it: never in a quick match, nor in a scene built alone)
/// and again from the settings' PRIVACY button. An answer is stored ("consent_analytics" 1 or 0), given to the
/// analytics (yes: the outbox may be sent; no: nothing is kept) and to the ads' mediation
/// (<see cref="ConsentChanged"/>), traced as `consent` {value}, and the popup hides. Back (Esc, pad B) does not
/// answer for the player: the popup stays until one of its buttons is pressed.
/// </summary>
public sealed class GDPRPopup : Behaviour
{
    /// <summary>The stored answer's key: 1 yes, 0 no, absent not asked yet.</summary>
    public const string ConsentKey = "consent_analytics";

    private bool _looked;

    /// <summary>The popup's root (the dimmed screen and its card).</summary>
    public SceneObject? popup;

    /// <summary>The screens controller.</summary>
    public UIManager? ui;

    /// <summary>The settings' PRIVACY button: only offered outside a paused match.</summary>
    public SceneObject? privacyButton;

    /// <summary>The game scene's popup (a later one replaces it; cleared with its scene).</summary>
    public static GDPRPopup? Instance { get; internal set; }

    /// <summary>Whether the home screen asks on first launch (set by the run's start-up; off in a quick match).</summary>
    public static bool AskOnHome { get; set; }

    /// <summary>True while the popup is on screen (the app-open ad waits for it).</summary>
    public static bool IsShowing => Instance is { popup.ActiveInHierarchy: true };

    /// <summary>Raised with each answer, and at start-up with a stored one: the mediation's consent.</summary>
    public static event Action<bool>? ConsentChanged;

    /// <summary>The answer in <paramref name="store"/>.</summary>
    public static AnalyticsConsent Stored(IKeyValueStore store) => store.GetInt(ConsentKey, -1) switch
    {
        1 => AnalyticsConsent.Yes,
        0 => AnalyticsConsent.No,
        _ => AnalyticsConsent.Unknown,
    };

    /// <summary>Stores <paramref name="yes"/> as the player's answer, as the popup would (the <c>--consent</c> option).</summary>
    public static void Store(IKeyValueStore store, bool yes) => store.SetInt(ConsentKey, yes ? 1 : 0);

    /// <summary>At start-up, before anything is sent: a stored answer goes to the analytics and the mediation.</summary>
    public static void ApplyStored(IKeyValueStore store)
    {
        var consent = Stored(store);
        if (consent != AnalyticsConsent.Unknown)
        {
            Apply(consent);
        }
    }

    /// <summary>Forgets the statics (the run's end).</summary>
    public static void ResetStatics()
    {
        Instance = null;
        AskOnHome = false;
        ConsentChanged = null;
    }

    /// <summary>Shows the popup.</summary>
    public void Open()
    {
        if (ui is not null)
        {
            ui.SetPanel(popup, true);
        }
        else
        {
            popup?.SetActive(true);
        }
    }

    /// <summary>ALLOW: the play events may be sent.</summary>
    public void OnClickAgree() => Answer(true);

    /// <summary>NO THANKS: nothing is kept or sent.</summary>
    public void OnClikNoAgree() => Answer(false);

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (privacyButton is not null)
        {
            var offered = ui is null || !ui._isPaused;
            if (privacyButton.ActiveSelf != offered)
            {
                privacyButton.SetActive(offered);
            }
        }
        if (!AskOnHome || _looked || ui is null || ui.GetGameState() != GameState.MainMenu || ui._startMenuPanel is not { ActiveInHierarchy: true })
        {
            return;
        }
        _looked = true;
        if (Stored(Scene.Store) == AnalyticsConsent.Unknown)
        {
            Open();
        }
    }

    private void Answer(bool yes)
    {
        Store(Scene.Store, yes);
        Apply(yes ? AnalyticsConsent.Yes : AnalyticsConsent.No);
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("consent").Field("value", yes ? "yes" : "no").End();
        }
        if (ui is not null)
        {
            ui.SetPanel(popup, false);
        }
        else
        {
            popup?.SetActive(false);
        }
    }

    private static void Apply(AnalyticsConsent consent)
    {
        if (UserLogServer.Client is AnalyticsService analytics)
        {
            analytics.Consent = consent;
        }
        ConsentChanged?.Invoke(consent == AnalyticsConsent.Yes);
    }
}
