/*
 * Builds a small world in which the ad services can run without a game scene, and drives it frame
 * by frame. The constructor resets the shared statics, then points them at its own scene,
 * configuration, network, input and analytics client; tests then move time with Frames or Seconds.
 * Because those statics are shared by the whole process, each fixture must be disposed, and two
 * must not be alive at once.
 */
using Reefbite.Engine;
using Reefbite.Engine.Input;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Services;

namespace Reefbite.Game.Tests.Services;

/// <summary>
/// A services scene of its own (ticked at 60 frames a second) with a house network over a small catalog, the game
/// scene's input and app-open card stood in for, and every static the ads keep put back afterwards.
/// </summary>
internal sealed class AdFixture : IDisposable
{
    public static readonly DateTime Start = new(2027, 1, 10, 12, 0, 0, DateTimeKind.Utc);

    public AdFixture(bool adsEnabled = true, List<string>? unitIds = null, bool withCard = true)
    {
        // Clearing first keeps statics left by an earlier test from leaking into this one, and it
        // must come before the assignments below, which it would undo.
        Reset();
        Scene = new Scene { RethrowErrors = true };
        // The lambda reads Now at each call, so a test moves the device's date by setting the
        // property. Ticking frames does not change it.
        Scene.Device.Now = () => Now;
        Loop = new GameLoop(Scene);
        ApplicationStart.ServicesScene = Scene;
        AppConfig.Current = new AppConfig { AdsEnabled = adsEnabled, AppOpenAdUnitIds = unitIds ?? new List<string> { UnitA } };
        Network = new HouseAdNetwork(new HouseAdCatalog(Promotions()), Scene.Clock, () => "FR");
        HouseAdNetwork.Current = Network;
        AdViews.Input = Input;
        // Without the fake card, the game scene that a test builds can supply its own.
        if (withCard)
        {
            AdViews.Card = Card;
        }
        UserLogServer.Client = Analytics;
    }

    public const string UnitA = "reefbite.house.app_open.7f3a91c2d04e5b";
    public const string UnitB = "reefbite.house.app_open.0c55e1a9b7d2f4";

    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public HouseAdNetwork Network { get; }
    public InputState Input { get; } = new();
    public FakeCard Card { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public DateTime Now { get; set; } = Start;

    /// <summary>
    /// Each call makes a new list with new ads, so a change to one test's promotions can't reach
    /// another. Tests rely on the order: index 1 is the battle pass and index 2 the kelp map.
    /// </summary>
    public static List<HouseAd> Promotions() => new()
    {
        new HouseAd { id = "sword_mode", headline = "SWORD MODE", picture = "swords", until = HouseAdCatalog.UntilSwordMode },
        new HouseAd { id = "battle_pass", headline = "BATTLE PASS", picture = "ribbon" },
        new HouseAd { id = "map_kelp", headline = "KELP FOREST", picture = "kelp" },
    };

    /// <summary>The app-open service as start-up registers it.</summary>
    public AppOpenAdService StartAppOpen() => ApplicationStart.RegisterComponentService<AppOpenAdService>();

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Loop.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Rounds to whole frames: 0.5 s gives 30 frames and 10.2 s gives 612.
    /// </summary>
    public void Seconds(double s) => Frames((int)Math.Round(s * 60));

    /// <summary>One frame with the window getting the focus back.</summary>
    public void ComeBack()
    {
        // The flag is up for just one tick; left set, it would report a new return on every later
        // frame.
        Input.FocusGained = true;
        Frames(1);
        Input.FocusGained = false;
    }

    public void Dispose() => Reset();

    private static void Reset()
    {
        AdViews.Reset();
        HouseAdNetwork.Current = null;
        AdManager.Instance = null;
        AppOpenAdService.Instance = null;
        AppConfig.Current = null;
        ApplicationStart.Reset();
        UserLogServer.Reset();
    }

    /// <summary>A card that takes every ad while <see cref="CanPresent"/>, until closed.</summary>
    internal sealed class FakeCard : IAppOpenAdPresenter
    {
        /// <summary>
        /// Setting this to false makes the card refuse ads even when none is showing.
        /// </summary>
        public bool Open { get; set; } = true;
        public List<string> Shown { get; } = new();
        public AppOpenAd? Showing { get; private set; }

        public bool CanPresent => Open && Showing is null;

        public void Present(AppOpenAd ad)
        {
            // Showing is set before the event is raised, so a handler that asks CanPresent already
            // finds the card taken.
            Showing = ad;
            Shown.Add(ad.AdUnitId + ":" + ad.Promotion.id);
            ad.RaisePresented();
        }

        /// <summary>
        /// Needs an ad on show; with none, the call throws. The card is freed before the dismissal
        /// is raised, so a handler can present the next ad at once.
        /// </summary>
        public void Close()
        {
            var ad = Showing!;
            Showing = null;
            ad.RaiseDismissed();
        }
    }

    internal sealed class RecordingAnalytics : IAnalyticsClient
    {
        public List<(string Name, ServiceParameter[] Parameters)> Events { get; } = new();

        public void Log(string name, ServiceParameter[] parameters) => Events.Add((name, parameters));

        public void SetUserProperty(string name, string value)
        {
        }
    }
}
