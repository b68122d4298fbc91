/*
 * Builds the home screen, the tutorial and the popups as trees of scene objects, and gives the
 * running game its handles to them. BuildHomePanels and BuildPopups are the two entry points; each
 * calls builders that create nodes under the shared canvas, bind the buttons to methods of
 * UIManager or of small components, and store the nodes that change later in fields of that
 * UIManager. Nothing is returned, so those fields are the link between the built tree and the code
 * that drives it. The match controls must already be in the UIManager when BuildHomePanels runs,
 * because it reshapes them rather than creating them.
 */
using System.Numerics;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;
using static Reefbite.Game.Authoring.HomeKit;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>Tutorial pages per mode.</summary>
    public const int TutorialPages = 3;
    /// <summary>Stars of the rating popup.</summary>
    public const int RatingStars = 5;
    /// <summary>Seconds a timed notice stays.</summary>
    public const float TimeDisablePopup = 2f;

    // Each mode's pages: picture, title, caption.
    private static readonly (string Sprite, string Title, string Caption)[] MouthTutorial =
    {
        ("ui/tutorial/mouth_0", "STEER", "Steer with the joystick, WASD, the arrows or the mouse."),
        ("ui/tutorial/mouth_1", "EAT AND GROW", "Eat smaller fish and eggs to grow. Flee from bigger ones!"),
        ("ui/tutorial/mouth_2", "DASH AND DODGE", "Dash with Space or the skill button. Keep away from the boss!"),
    };

    /// <summary>
    /// These rows are only copied into the manager's sword lists, while the mouth rows are also
    /// indexed by page number when the pages are built. Keep both tables at TutorialPages rows, in
    /// page order.
    /// </summary>
    private static readonly (string Sprite, string Title, string Caption)[] SwordTutorial =
    {
        ("ui/tutorial/sword_0", "STEER", "Steer with the joystick, WASD, the arrows or the mouse."),
        ("ui/tutorial/sword_1", "STRIKE WITH THE TIP", "The tip of your blade defeats any fish it touches."),
        ("ui/tutorial/sword_2", "MIND THE BLADES", "Keep clear of other blades, and dash to strike first!"),
    };

    /// <summary>The home screen and the tutorial, under the match flow's panels.</summary>
    private static void BuildHomePanels(EngineScene scene, SceneObject canvas, UIManager ui, GameContent content)
    {
        // Works on controls the manager already holds and does nothing when they are missing, so
        // the gameplay panel has to be built before this call.
        LayOutControls(scene, ui);
        BuildHome(scene, canvas, ui);
        BuildTutorial(scene, canvas, ui);
    }

    /// <summary>The popups over the screens: settings, name, rating, the timed notices.</summary>
    private static void BuildPopups(EngineScene scene, SceneObject canvas, UIManager ui, GameContent content)
    {
        BuildSettingPopup(scene, canvas, ui);
        BuildNamePopup(scene, canvas, ui);
        BuildRatePopup(scene, canvas, ui);
        BuildNotices(scene, canvas, ui);
        canvas.AddComponent<LayoutScalerUI>();
        // Gets the manager by reference, so it sees the fields the builders above have filled.
        canvas.AddComponent(new ScreenKeys { ui = ui });
    }

    /// <summary>
    /// Gives the match controls the shape the side switch works on: the joystick sits in a strip stretched
    /// across the bottom of the screen (all but the skill button's 560 on the other side), at (215, 210) from
    /// the strip's corner; the skill button and the power-up ring beside it turn about their centres.
    /// </summary>
    private static void LayOutControls(EngineScene scene, UIManager ui)
    {
        // The last test makes a second call harmless: the method ends by pointing _joinStick at
        // the strip, so it no longer equals the move button and no second strip is wrapped around
        // the first.
        if (ui._gamePlayPanel is not { } hud || ui._moveButton is not { } stick || ui._joinStick != stick)
        {
            return;
        }
        // The strip hangs under the gameplay panel, so it is shown and hidden together with the
        // other match controls.
        var strip = UiNode(scene, "JoinStickArea", hud);
        var stripRect = Rect(strip);
        stripRect.AnchorMin = Vector2.Zero;
        stripRect.AnchorMax = new Vector2(1f, 0f);
        stripRect.Pivot = new Vector2(0.5f, 0f);
        // With the anchors at the left and right edges, the x size is added to the parent's width,
        // so a negative value narrows the strip. On a panel 1920 wide it becomes 1920 - 560 =
        // 1360. The height is 2 * 210 + 40 = 460, which leaves the joystick's centre 20 below the
        // middle.
        stripRect.SizeDelta = new Vector2(-UIManager.ControlStrip, 2f * UIManager.MoveButtonY + 40f);
        // Half the missing width to the left puts the whole gap on the right. On a 1920 panel the
        // strip's middle goes from 960 to 680, so it covers 0 to 1360.
        stripRect.AnchoredPosition = new Vector2(-UIManager.ControlStrip * 0.5f, 0f);
        stick.SetParent(strip);
        var stickRect = Rect(stick);
        // Both anchors go to the strip's bottom left corner after the reparenting, so the position
        // set below is measured from the strip and follows it when it is moved.
        stickRect.AnchorMin = stickRect.AnchorMax = Vector2.Zero;
        stickRect.Pivot = Centre;
        stickRect.AnchoredPosition = new Vector2(UIManager.MoveButtonX, UIManager.MoveButtonY);
        // From here _joinStick is the strip and _moveButton is still the stick itself. Code that
        // changes sides must move the former, or the stick would leave its strip.
        ui._joinStick = strip;
        // Both fields may be null here; CentrePivot accepts that and leaves the other control
        // unaffected.
        CentrePivot(ui._skillButton);
        CentrePivot(ui._powerUpTime);
    }

    // Keeps the rect where it is on screen while its pivot moves to its centre, so mirroring it turns it about its middle.
    private static void CentrePivot(SceneObject? o)
    {
        // One pattern covers two cases: no object at all, and an object without a UiRect.
        if (o?.GetComponent<UiRect>() is not { } r)
        {
            return;
        }
        // Must be worked out before the pivot is overwritten, or the difference would be zero and
        // the control would jump. For a pivot of (1, 0) and a size of 100 by 100 the shift is
        // (-50, 50). SizeDelta is the real size only while both anchors coincide, so do not use
        // this on a stretched rect.
        var shift = (Centre - r.Pivot) * r.SizeDelta;
        r.Pivot = Centre;
        r.AnchoredPosition += shift;
    }

    /// <summary>
    /// Creates everything under one root, so switching StartMenuPanel on or off is enough to show
    /// or hide the whole screen. Labels, badges and buttons that change with the player's progress
    /// are also stored in the manager.
    /// </summary>
    private static void BuildHome(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        // Built hidden: the start-up shows it once the state is MainMenu.
        var home = Stretched(scene, "StartMenuPanel", canvas, active: false);
        Image(home, "ui/white", new UiColor(4, 20, 44, 110));
        ui._startMenuPanel = home;

        var glow = Placed(scene, "TitleGlow", home, Top, new Vector2(0f, 10f), new Vector2(1000f, 300f));
        Image(glow, "ui/glow", new UiColor(120, 200, 255, 90));
        Label(scene, home, "Title", "REEFBITE", 112f, Top, new Vector2(0f, -52f), new Vector2(960f, 136f), Title);
        Label(scene, home, "Tagline", "EAT  \u00b7  GROW  \u00b7  SURVIVE", 26f, Top, new Vector2(0f, -186f), new Vector2(700f, 36f), Gold);
        // The chosen fish, wearing its hat, on a pedestal in the middle: the player's own fish.
        (ui._parentAvatar1, ui._avatarParent) = AvatarDisplay(scene, home, new Vector2(0f, 232f), new Vector2(330f, 220f), 300f);

        // The player's name (opens the name popup) and the profile level under it.
        var name = Button(scene, ui, home, ButtonIds.Name, ui.OpenChangeNamePopup, TopLeft, new Vector2(24f, -24f), new Vector2(340f, 68f), new UiColor(14, 40, 76, 220), sprite: "ui/btn_flat");
        // "Player" is only the text at build time; the label is kept in the manager so that the
        // real name can replace it. It is a child of the name button and moves with it.
        ui._playerName = Label(scene, name.GameObject, "PlayerName", "Player", 30f, Left, new Vector2(22f, 0f), new Vector2(250f, 56f), UiColor.White, UiHorizontalAlignment.Left);
        Icon(scene, name.GameObject, "edit", Right, new Vector2(-16f, 0f), 38f, Gold);
        var level = Placed(scene, "Level", home, TopLeft, new Vector2(24f, -104f), new Vector2(210f, 56f));
        Image(level, "ui/plate", new UiColor(255, 255, 255, 230));
        var badge = Placed(scene, "LevelBadge", level, Left, new Vector2(-6f, 0f), new Vector2(68f, 68f));
        Image(badge, "ui/level_badge", keepAspect: true);
        // Starts at "LEVEL 1" and is kept for later updates, like the name above.
        ui._levelText = Label(scene, level, "LevelText", "LEVEL 1", 28f, Centre, new Vector2(26f, 0f), new Vector2(150f, 48f), Gold);

        // Settings, and the parts still to come, down the right edge.
        // Settings and the gem balance at the top right; the shop, the maps and the battle pass down the right edge,
        // the shop and the maps each with the badge counting what waits there.
        Button(scene, ui, home, ButtonIds.SettingsHome, ui.OpenSettingPopupMainHome, TopRight, new Vector2(-24f, -24f), new Vector2(84f, 84f), Blue, icon: "settings");
        // Without a gem component in the scene no counter is drawn. The label goes to that
        // component and not to the manager, so the component that owns the balance can write it.
        if (Gems(scene) is { } gems)
        {
            gems.gemText = GemCounter(scene, home, TopRight, new Vector2(-128f, -38f), new Vector2(180f, 58f));
        }
        var shop = FeatureButton(scene, ui, home, ButtonIds.Shop, ui.OpenFishSelect, "shop", "SHOP", 0);
        // Badge hands back two things: the badge object, which can be hidden when nothing waits,
        // and through the out parameter the label with the count.
        ui._noticeShopObject = Badge(scene, shop, "Badge", out var shopCount);
        ui._notificationShop = shopCount;
        var map = FeatureButton(scene, ui, home, ButtonIds.Map, ui.OpenMapSelect, "map", "MAP", 1);
        ui._noticeMapObject = Badge(scene, map, "Badge", out var mapCount);
        ui._notificationMap = mapCount;
        // The battle pass's badge and its panels come with the battle pass.
        FeatureButton(scene, ui, home, ButtonIds.BattlePass, ui.OpenBattlePass, "battle_pass", "BATTLE PASS", 2);

        // The two modes, side by side at the bottom; the sword mode wears its lock until it is earned.
        var play = Button(scene, ui, home, ButtonIds.Play, ui.BubbleEffect_Play, Bottom, new Vector2(-180f, 48f), new Vector2(330f, 116f), Green, "PLAY", "play", 50f);
        ui._playButton = play;
        // Play takes the focus when the screen opens, so keys or a gamepad have a starting point.
        play.DefaultFocus = true;
        var sword = Button(scene, ui, home, ButtonIds.PlaySword, ui.BubbleEffect_PlaySword, Bottom, new Vector2(180f, 48f), new Vector2(330f, 116f), Blue, "SWORD", "sword", 46f);
        ui._playSwordButton = sword;
        Label(scene, play.GameObject, "Mode", "CLASSIC", 20f, Top, new Vector2(0f, 30f), new Vector2(300f, 28f), Title);
        Label(scene, sword.GameObject, "Mode", "SWORD MODE", 20f, Top, new Vector2(0f, 30f), new Vector2(300f, 28f), Title);
        // The lock is a button of its own, parented to the sword button and laid over it. While it
        // is active a press there asks for the locked notice instead of starting a sword match.
        var lockButton = Button(scene, ui, sword.GameObject, ButtonIds.SwordLocked, ui.UnlockSwordPopup, Centre, Vector2.Zero, new Vector2(330f, 116f), new UiColor(10, 24, 46, 248), sprite: "ui/btn_flat");
        var lockObject = lockButton.GameObject;
        // Replaces the fixed 330 by 116 given above, so the cover keeps matching the sword button
        // if that one is resized.
        Rect(lockObject).StretchToParent();
        Icon(scene, lockObject, "lock", Top, new Vector2(0f, -10f), 46f, Gold);
        // The text is made from gamesToUnlock as it stands at build time. A later change to that
        // number does not reach the label by itself, which is why the manager keeps it.
        ui._lockSwordModeText = Label(scene, lockObject, "LockText", UIManager.LockText(ui.gamesToUnlock), 19f, Bottom, new Vector2(0f, 12f), new Vector2(310f, 30f), UiColor.White);
        ui._lockSwordMode = lockObject;

        home.AddComponent(new HomeScreen { ui = ui });
    }

    /// <summary>
    /// Places one button of the right-hand column. Row 0 sits at y -140, row 1 at -264 and row 2 at
    /// -388. A button is 84 high, so each step leaves 40 free, enough for the caption's 4 + 26
    /// below it.
    /// </summary>
    private static SceneObject FeatureButton(EngineScene scene, UIManager ui, SceneObject home, string id, Action open, string icon, string caption, int row)
    {
        var button = Button(scene, ui, home, id, open, TopRight, new Vector2(-24f, -140f - row * 124f), new Vector2(84f, 84f), Blue, icon: icon);
        var label = Label(scene, button.GameObject, "Caption", caption, 18f, Bottom, Vector2.Zero, new Vector2(150f, 26f), Quiet);
        // The label was placed against the button's bottom edge from the inside. Moving its pivot
        // to its own top makes it hang 4 below that edge instead, clear of the icon.
        var r = label.GameObject.GetComponent<UiRect>()!;
        r.Pivot = Top;
        r.AnchoredPosition = new Vector2(0f, -4f);
        return button.GameObject;
    }

    /// <summary>
    /// Builds one set of pages for both modes. The pages start with the mouth texts, and the
    /// manager receives both modes' texts as lists, so a page can be refilled through its
    /// TutorialPage without building new nodes.
    /// </summary>
    private static void BuildTutorial(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var panel = Stretched(scene, "TutorialPanel", canvas, active: false);
        Image(panel, "ui/white", new UiColor(3, 14, 32, 235));
        Rect(panel).BlocksInput = true;
        // Both input flags go on the full-screen panel and not on the card, so the area around the
        // card is covered too.
        Rect(panel).Modal = true;
        ui._tutorialPanel = panel;
        var card = Placed(scene, "Card", panel, Centre, Vector2.Zero, new Vector2(960f, 640f));
        Image(card, "ui/popup");
        Header(scene, card, "HOW TO PLAY", out _);
        // The 3 is written out here, so a change to TutorialPages needs this text changed as well.
        ui._tutorialPageText = Label(scene, card, "PageNumber", "1 / 3", 24f, TopRight, new Vector2(-28f, -24f), new Vector2(110f, 34f), Quiet, UiHorizontalAlignment.Right);

        // The pages lie on top of each other at the same place, so just the first starts active.
        // MouthTutorial must have at least TutorialPages rows, or the indexing below throws.
        for (var i = 0; i < TutorialPages; i++)
        {
            var page = Stretched(scene, "Page" + i, card, active: i == 0);
            var picture = Placed(scene, "Picture", page, Centre, new Vector2(0f, 62f), new Vector2(608f, 342f));
            var image = Image(picture, MouthTutorial[i].Sprite, keepAspect: true);
            var title = Label(scene, page, "Title", MouthTutorial[i].Title, 34f, Centre, new Vector2(0f, -140f), new Vector2(880f, 44f), Gold);
            var caption = Label(scene, page, "Caption", MouthTutorial[i].Caption, 23f, Centre, new Vector2(0f, -184f), new Vector2(900f, 34f), UiColor.White);
            // Pages are added in loop order, so the index in _listTutorials is the page index.
            ui._listTutorials.Add(page.AddComponent(new TutorialPage { _image = image, _title = title, _caption = caption }));
        }
        // Splits the rows into three parallel lists: entry n of each belongs to page n, so they
        // must grow together. The lists are appended to, not cleared.
        foreach (var (sprite, title, caption) in MouthTutorial)
        {
            ui.listSpriteTutors_ReruriVuvu.Add(sprite);
            ui.listTitleTutors_ReruriVuvu.Add(title);
            ui.listCaptionTutors_ReruriVuvu.Add(caption);
        }
        foreach (var (sprite, title, caption) in SwordTutorial)
        {
            ui.listSpriteTutors_SwordAttack.Add(sprite);
            ui.listTitleTutors_SwordAttack.Add(title);
            ui.listCaptionTutors_SwordAttack.Add(caption);
        }

        var y = -262f;
        // BACK and GOT IT! start hidden because the tutorial opens on its first page, where there
        // is nothing to go back to and more pages follow.
        ui._prevTutButton = Button(scene, ui, card, ButtonIds.TutorialPrev, ui.TutorialButtonPrev, Centre, new Vector2(-330f, y), new Vector2(210f, 70f), Blue, "BACK", "left", 28f, active: false).GameObject;
        ui._gotItButton = Button(scene, ui, card, ButtonIds.TutorialGotIt, ui.GotItButton, Centre, new Vector2(0f, y), new Vector2(250f, 70f), Green, "GOT IT!", "check", 30f, active: false).GameObject;
        var next = Button(scene, ui, card, ButtonIds.TutorialNext, ui.TutorialButtonNext, Centre, new Vector2(330f, y), new Vector2(210f, 70f), Blue, "NEXT", fontSize: 28f);
        // The arrow is added by hand at the right edge, after the word, pointing the way the
        // button leads.
        Icon(scene, next.GameObject, "right", Right, new Vector2(-16f, 0f), 38f);
        next.DefaultFocus = true;
        ui._nextTutButton = next.GameObject;
    }

    /// <summary>
    /// One popup serves two uses: settings from the home screen and the pause menu in a match. Both
    /// titles and both sets of bottom buttons are built, the settings set visible and the pause set
    /// hidden, and the manager keeps each of them so it can switch between the two.
    /// </summary>
    private static void BuildSettingPopup(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        // No title is passed, because the two headers below share the same place and are swapped
        // as needed.
        var (root, card, _) = Popup(scene, canvas, "SettingPopupPanel", new Vector2(640f, 640f), null);
        ui._settingPopupPanel = root;
        ui._settingTitle = Header(scene, card, "SETTINGS", out _, "SettingTitle");
        ui._pauseTitle = Header(scene, card, "PAUSED", out _, "PauseTitle");
        // Without this the two titles would be drawn over each other when the popup first opens.
        ui._pauseTitle.SetActive(false);
        CloseButton(scene, ui, card, ButtonIds.SettingsClose, ui.CloseSettingPopup);

        ui._musicSwitch = SettingRow(scene, ui, card, "Music", "music", "MUSIC", 190f, ButtonIds.MusicSwitch, TypeSwitch.Music);
        ui._volumnSwitch = SettingRow(scene, ui, card, "Sound", "sound", "SOUND", 100f, ButtonIds.SoundSwitch, TypeSwitch.Volumn);

        // The control side: a little screen with the two controls on it; pressing it swaps them over.
        Icon(scene, card, "controls", Centre, new Vector2(-240f, -20f), 54f, Title);
        Label(scene, card, "ControlsLabel", "CONTROLS", 30f, Centre, new Vector2(-90f, -10f), new Vector2(220f, 40f), UiColor.White, UiHorizontalAlignment.Left);
        Label(scene, card, "ControlsHint", "tap to swap sides", 18f, Centre, new Vector2(-90f, -44f), new Vector2(220f, 26f), Quiet, UiHorizontalAlignment.Left);
        // The whole preview is a single button; the pictures and arrows on it have no handlers of
        // their own.
        var side = Button(scene, ui, card, ButtonIds.ControlSide, ui.SwitchButton, Centre, new Vector2(160f, -24f), new Vector2(240f, 124f), new UiColor(14, 40, 76, 235), sprite: "ui/btn_flat");
        var move = Placed(scene, "MovePreview", side.GameObject, Centre, new Vector2(-62f, -8f), new Vector2(74f, 74f));
        Image(move, "ui/joystick_base", keepAspect: true);
        var skill = Placed(scene, "SkillPreview", side.GameObject, Centre, new Vector2(66f, -8f), new Vector2(62f, 62f));
        Image(skill, "ui/skill_button", keepAspect: true);
        Icon(scene, side.GameObject, "left", Top, new Vector2(-18f, -8f), 26f, Gold);
        Icon(scene, side.GameObject, "right", Top, new Vector2(18f, -8f), 26f, Gold);
        // The rects are stored, not the objects, since swapping sides is a matter of changing
        // positions.
        ui._moveJoinStickImage = Rect(move);
        ui._skillJoinStickImage = Rect(skill);

        // The consent popup again (it sits over this one; outside a match only).
        Button(scene, ui, card, ButtonIds.SettingsPrivacy, () => Services.GDPRPopup.Instance?.Open(), Centre, new Vector2(0f, -146f), new Vector2(400f, 64f), new UiColor(14, 40, 76, 235), "PRIVACY", "lock", 28f, sprite: "ui/btn_flat");

        // All three buttons share this height. CONTINUE covers x -270 to -10 and LEAVE MATCH 10 to
        // 270, while OK covers -115 to 115 and would overlap both, so OK must be hidden whenever
        // the other two are shown.
        var y = -252f;
        ui._settingOkButton = Button(scene, ui, card, ButtonIds.SettingsOk, ui.SettingPopupOK, Centre, new Vector2(0f, y), new Vector2(230f, 74f), Green, "OK", "check", 34f, focus: true).GameObject;
        ui._settingContinueButton = Button(scene, ui, card, ButtonIds.SettingsContinue, ui.Continue, Centre, new Vector2(-140f, y), new Vector2(260f, 74f), Green, "CONTINUE", "play", 28f, active: false, focus: true).GameObject;
        ui._settingLeaveButton = Button(scene, ui, card, ButtonIds.SettingsLeaveMatch, ui.LeaveMatchFromPause, Centre, new Vector2(140f, y), new Vector2(260f, 74f), Red, "LEAVE MATCH", "home", 26f, active: false).GameObject;
    }

    /// <summary>
    /// Builds a labelled on/off row and returns its Switch. The toggle holds the state, the two
    /// pictures show it, and the button passes a press to Flip; Switch has references to the toggle
    /// and the pictures so it can keep them in step.
    /// </summary>
    private static Screens.Switch SettingRow(EngineScene scene, UIManager ui, SceneObject card, string name, string icon, string text, float y, string id, TypeSwitch type)
    {
        Icon(scene, card, icon, Centre, new Vector2(-240f, y), 54f, Title);
        Label(scene, card, name + "Label", text, 30f, Centre, new Vector2(-90f, y), new Vector2(220f, 44f), UiColor.White, UiHorizontalAlignment.Left);
        var holder = Placed(scene, name + "Switch", card, Centre, new Vector2(200f, y), new Vector2(128f, 64f));
        var toggleObject = scene.Create("Toggle", holder);
        var toggle = toggleObject.AddComponent(new UiToggle());
        // Starts on to agree with the pictures below, where On is active and Off is hidden.
        // Setting it without a notification keeps the build from looking like a change made by the
        // player.
        toggle.SetIsOnWithoutNotify(true);
        // Each picture carries its word beside it, so the state reads in words as well as in the picture.
        var on = Stretched(scene, "On", holder);
        Image(on, "ui/switch_on", keepAspect: true);
        // The negative offset puts the word outside the picture. The holder is 128 wide around x
        // 200, so its left edge is at 136 and the word covers 62 to 126, clear of the row's label,
        // which ends at 20.
        Label(scene, on, "State", "ON", 22f, Left, new Vector2(-74f, 0f), new Vector2(64f, 40f), Gold, UiHorizontalAlignment.Right);
        var off = Stretched(scene, "Off", holder, active: false);
        Image(off, "ui/switch_off", keepAspect: true);
        Label(scene, off, "State", "OFF", 22f, Left, new Vector2(-74f, 0f), new Vector2(64f, 40f), Quiet, UiHorizontalAlignment.Right);
        var sw = holder.AddComponent(new Screens.Switch { _buttonOn = on, _buttonOff = off, _toggle = toggle, _type = type });
        // The button sits on the holder, so the full 128 by 64 area can be pressed whichever
        // picture is showing.
        var button = holder.AddComponent(new UiButton());
        ui.Bind(button, id, sw.Flip);
        return sw;
    }

    private static void BuildNamePopup(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var (root, card, _) = Popup(scene, canvas, "ChangeNamePanel", new Vector2(620f, 320f), "YOUR NAME");
        // Created before the controls because the backdrop, OK and close buttons are all bound to
        // its methods. It holds the root, so it can close the popup itself.
        var change = root.AddComponent(new ChangeName { _popup = root });
        // A press on the dimmed screen around the card closes the popup.
        ui.Bind(root.AddComponent(new UiButton { Focusable = false }), ButtonIds.NameBackdrop, change.OnPointerClick);
        var fieldObject = Placed(scene, "NameField", card, Centre, new Vector2(0f, 22f), new Vector2(500f, 70f));
        var field = fieldObject.AddComponent(new UiTextInput { FontSize = 32f });
        // The field arrives after the component was made, so it is filled in here;
        // ChangePlayerName must not run before this.
        change._text = field;
        Button(scene, ui, card, ButtonIds.NameOk, change.ChangePlayerName, Centre, new Vector2(0f, -96f), new Vector2(220f, 72f), Green, "OK", "check", 32f);
        CloseButton(scene, ui, card, ButtonIds.NameClose, change.ClosePopup);
        ui._changeNamePanel = root;
        // This is the same input field that ChangeName holds, so a name the manager puts in it is
        // what the player then edits.
        ui._playerNamePlaceHolder = field;
    }

    private static void BuildRatePopup(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var (root, card, _) = Popup(scene, canvas, "RatePopupPanel", new Vector2(660f, 400f), "ENJOYING REEFBITE?");
        ui._ratePopupPanel = root;
        Label(scene, card, "Ask", "Tap the stars to rate the game", 24f, Centre, new Vector2(0f, 100f), new Vector2(600f, 34f), UiColor.White);
        for (var i = 1; i <= RatingStars; i++)
        {
            // Centres the row on the third star: the x values are -192, -96, 0, 96 and 192. Stars
            // 84 wide then stand 12 apart. The 3 is the middle of five, so it has to change
            // together with RatingStars.
            var o = Placed(scene, "Star" + i, card, Centre, new Vector2((i - 3) * 96f, 14f), new Vector2(84f, 84f));
            var picture = Stretched(scene, "Picture", o);
            var image = Image(picture, "ui/star_off", keepAspect: true);
            // The index counts from 1 while _listStars counts from 0, so star 4 is found at
            // position 3.
            var star = o.AddComponent(new Star { _star = image, _index = i });
            // The button and the Star share one image, so the picture that reacts to the press is
            // also the one that shows the star's state.
            ui.Bind(o.AddComponent(new UiButton { TargetImage = image }), ButtonIds.StarPrefix + i, star.PressRate);
            ui._listStars.Add(star);
        }
        Button(scene, ui, card, ButtonIds.RateOk, ui.RateButton, Centre, new Vector2(0f, -118f), new Vector2(230f, 74f), Gold, "RATE", "star", 32f, focus: true);
        CloseButton(scene, ui, card, ButtonIds.RateClose, ui.CloseRateButton);
    }

    private static void BuildNotices(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        // Hands the two seconds to the manager, which needs them for the first two notices:
        // neither gets a button here, so they depend on being closed by time.
        ui._timeDisablePopup = TimeDisablePopup;
        // A fainter dimming for the two short notices; the coming-soon popup, which waits for OK,
        // takes Popup's default.
        var light = new UiColor(0, 0, 0, 90);
        var (noNet, noNetCard, _) = Popup(scene, canvas, "NoInternetPopup", new Vector2(580f, 240f), null, light);
        Icon(scene, noNetCard, "wifi_off", Centre, new Vector2(0f, 54f), 76f, Red);
        Label(scene, noNetCard, "Title", "NO INTERNET", 38f, Centre, new Vector2(0f, -22f), new Vector2(540f, 48f), Title);
        Label(scene, noNetCard, "Text", "Check your connection and try again.", 22f, Centre, new Vector2(0f, -70f), new Vector2(540f, 32f), UiColor.White);
        ui._noInternetPopup = noNet;

        var (locked, lockedCard, _) = Popup(scene, canvas, "UnlockSwordModePopup", new Vector2(580f, 240f), null, light);
        Icon(scene, lockedCard, "lock", Centre, new Vector2(0f, 54f), 76f, Gold);
        Label(scene, lockedCard, "Title", "SWORD MODE IS LOCKED", 34f, Centre, new Vector2(0f, -22f), new Vector2(540f, 46f), Title);
        // The shared lock text is completed with " it." to read as a sentence under the title.
        // Like the label on the home button, it uses gamesToUnlock as it is now, so both labels
        // need updating if that number changes.
        ui._unlockSwordModeText = Label(scene, lockedCard, "Text", UIManager.LockText(ui.gamesToUnlock) + " it.", 22f, Centre, new Vector2(0f, -70f), new Vector2(540f, 32f), UiColor.White);
        ui._unlockSwordModePopup = locked;

        var (soon, soonCard, _) = Popup(scene, canvas, "ComingSoonPopup", new Vector2(600f, 300f), "");
        // Finds the heading by node name, so renaming "Header" or "Title" where they are created
        // leaves this field null without an error. The manager keeps the label because one popup
        // serves several features and its heading is filled in later.
        ui._comingSoonTitle = soonCard.Find("Header")?.Find("Title")?.GetComponent<UiLabel>();
        Label(scene, soonCard, "Soon", "COMING SOON", 42f, Centre, new Vector2(0f, 30f), new Vector2(560f, 52f), Gold);
        Label(scene, soonCard, "Text", "This part of the reef opens in a later update.", 22f, Centre, new Vector2(0f, -22f), new Vector2(560f, 32f), UiColor.White);
        Button(scene, ui, soonCard, ButtonIds.ComingSoonOk, ui.CloseComingSoonPopup, Centre, new Vector2(0f, -92f), new Vector2(200f, 70f), Green, "OK", "check", 32f, focus: true);
        ui._comingSoonPopup = soon;
    }
}
