using System.Numerics;
using Reefbite.Game.Screens;
using Reefbite.Game.Services;
using static Reefbite.Game.Authoring.HomeKit;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>What the consent popup says, a line each: what is sent, what is not, where it goes, and where to change it.</summary>
    private static readonly string[] ConsentLines =
    {
        "May Reefbite send play events to its developers?",
        "They tell how matches go (modes, levels, unlocks)",
        "and carry no personal data: no name, no account.",
        "Nothing leaves this computer unless the game is",
        "set up with a collector to send them to.",
    };

    /// <summary>
    /// The consent popup, over the other popups: a card with the question, ALLOW and NO THANKS. Its controller sits
    /// on a holder that is always shown, so it can open the popup when the home screen first appears; the settings'
    /// PRIVACY button opens it again.
    /// </summary>
    private static void BuildConsent(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var holder = Stretched(scene, "GDPRPopup", canvas);
        var (root, card, _) = Popup(scene, holder, "ConsentPopupPanel", new Vector2(800f, 480f), "YOUR PRIVACY");
        var y = 128f;
        foreach (var line in ConsentLines)
        {
            Label(scene, card, "Line", line, 26f, Centre, new Vector2(0f, y), new Vector2(740f, 36f), line == ConsentLines[0] ? Gold : Text);
            y -= 40f;
        }
        Label(scene, card, "Later", "You can change your answer in Settings, under PRIVACY.", 20f, Centre, new Vector2(0f, y - 12f), new Vector2(740f, 28f), Quiet);
        var gdpr = holder.AddComponent(new GDPRPopup { popup = root, ui = ui });
        Button(scene, ui, card, ButtonIds.ConsentNo, gdpr.OnClikNoAgree, Centre, new Vector2(-160f, -170f), new Vector2(280f, 80f), Blue, "NO THANKS", "close", 28f);
        Button(scene, ui, card, ButtonIds.ConsentYes, gdpr.OnClickAgree, Centre, new Vector2(160f, -170f), new Vector2(280f, 80f), Green, "ALLOW", "check", 30f);
        gdpr.privacyButton = ui.FindButton(ButtonIds.SettingsPrivacy)?.GameObject;
        scene.Unloaded += () =>
        {
            if (GDPRPopup.Instance == gdpr)
            {
                GDPRPopup.Instance = null;
            }
        };
    }
}
