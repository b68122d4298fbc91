/*
 * Builds the UI that surrounds a match: waiting room, revive and continue offers, win and lose
 * popups, results with the unlock card, in-match home button, and the bubble curtain with its
 * input blocker. BuildFlowPanels runs the panel builders, while BuildCurtain and BuildHomeInMatch
 * are called separately. The builders create nodes, then store in UIManager's fields the panels,
 * labels and images it needs to reach later. FlowPopup, FlowHeader and FlowButton make the shared
 * pieces; FlowButton also binds a button to its id and to the UIManager method it runs. The panels
 * are created hidden.
 */
using System.Numerics;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>Bonus bubbles on the results panel.</summary>
    public const int BonusBubbles = 10;
    /// <summary>The waiting room's grid of slots.</summary>
    public const int WaitingColumns = 5, WaitingRows = 3;

    private static readonly UiColor FlowTitle = new(170, 225, 255), FlowGold = new(255, 208, 80);
    private static readonly UiColor FlowGreen = new(90, 200, 110), FlowRed = new(230, 90, 80), FlowBlue = new(70, 150, 230), FlowGrey = new(150, 160, 175);
    /// <summary>
    /// The dim colour has an alpha of 140 out of 255, so the match stays visible behind a popup;
    /// the deep one is opaque and hides it behind the waiting room and the results.
    /// </summary>
    private static readonly UiColor FlowDim = new(0, 0, 0, 140), FlowDeep = new(8, 22, 48);

    private static readonly Vector2 SlotSize = new(212f, 120f), SlotGap = new(14f, 14f);
    /// <summary>
    /// Both sizes go to the slot's WaitingScript, as one picture node serves for the spinner and
    /// the flag.
    /// </summary>
    private static readonly Vector2 SlotFlagSize = new(66f, 44f), SlotSpinnerSize = new(48f, 48f);

    /// <summary>The match flow's panels over the HUD: waiting room, offers, win and lose popups, results.</summary>
    private static void BuildFlowPanels(EngineScene scene, SceneObject canvas, UIManager ui, GameContent content)
    {
        _ = content;
        BuildWaitingRoom(scene, canvas, ui);
        // The offers come from one builder, run once per flag value; the flag picks the texts,
        // ids, handlers and the set of UIManager fields that is filled. The end popups below work
        // the same way.
        BuildOffer(scene, canvas, ui, revive: true);
        BuildOffer(scene, canvas, ui, revive: false);
        BuildEndPopup(scene, canvas, ui, win: true);
        BuildEndPopup(scene, canvas, ui, win: false);
        BuildResults(scene, canvas, ui);
    }

    /// <summary>The bubble curtain and the input blocker, over every other panel.</summary>
    private static void BuildCurtain(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var curtain = UiNode(scene, "BubbleEffect", canvas);
        var rect = curtain.GetComponent<UiRect>()!.StretchToParent();
        // The curtain is created active, unlike the blocker below: it is kept out of the way by
        // its position. UIManager therefore gets the rect, through which it can be moved, and not
        // the object.
        rect.AnchoredPosition = UIManager.CurtainOut;
        curtain.AddComponent(new UiImage { SpriteId = "ui/curtain" });
        ui._bubbleEffect = rect;

        var blocker = UiNode(scene, "CantPressButton", canvas, active: false);
        // It has no image, so nothing is drawn: while active it stops presses over the whole
        // canvas, and hiding it lets them through again.
        blocker.GetComponent<UiRect>()!.StretchToParent().BlocksInput = true;
        ui._cantPressButton = blocker;
    }

    /// <summary>The in-match home button: small and round, under the kill counter.</summary>
    private static void BuildHomeInMatch(EngineScene scene, SceneObject hud, UIManager ui)
    {
        // With no text the button gets an icon alone, which fills its face.
        var button = FlowButton(scene, hud, ui, "HomeButton", ButtonIds.HomeInMatch, null, "ui/icon/home", FlowBlue, ui.BubbleEffect_HomeButton);
        // Never the keys' focus: Space dashes in a match, and must not leave it. Esc opens the pause popup instead.
        button.Focusable = false;
        // Measured from the HUD's top left corner: 14 to the right and 86 down, as y grows
        // upwards.
        button.Rect!.Place(new Vector2(0f, 1f), new Vector2(14f, -86f), new Vector2(60f, 60f));
        ui._homeButton = button;
    }

    private static void BuildWaitingRoom(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var room = UiNode(scene, "WaitingPanel", canvas, active: false);
        room.GetComponent<UiRect>()!.StretchToParent();
        room.AddComponent(new UiImage { SpriteId = "ui/white", Color = FlowDeep });
        // The room has one full-screen rect that both paints the background and stops presses, so
        // nothing under it can be reached while it is shown.
        room.GetComponent<UiRect>()!.BlocksInput = true;

        // Gaps lie between the slots, not round them, hence one fewer than the columns or rows: 5
        // * 212 + 4 * 14 = 1116 wide and 3 * 120 + 2 * 14 = 388 high. The card adds 48 and 150 to
        // that, which leaves room for the ribbon and the countdown line.
        var gridSize = new Vector2(WaitingColumns * SlotSize.X + (WaitingColumns - 1) * SlotGap.X, WaitingRows * SlotSize.Y + (WaitingRows - 1) * SlotGap.Y);
        var card = UiNode(scene, "Card", room);
        card.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), gridSize + new Vector2(48f, 150f));
        card.AddComponent(new UiImage { SpriteId = "ui/popup" });
        FlowHeader(scene, card, "FINDING PLAYERS", 520f);

        var grid = UiNode(scene, "Slots", card);
        grid.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), gridSize);
        // The number of slots comes from UIManager, while the grid is measured from the two
        // constants and has 15 cells. Change them together.
        for (var i = 0; i < ui.waitingSlots; i++)
        {
            // Slots fill row by row from the top left. Slot 7 falls in column 2, row 1, so it is
            // placed at x = 2 * 226 = 452 and y = -134.
            var col = i % WaitingColumns;
            var row = i / WaitingColumns;
            var slot = UiNode(scene, "Slot" + i, grid);
            slot.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(col * (SlotSize.X + SlotGap.X), -row * (SlotSize.Y + SlotGap.Y)), SlotSize);
            slot.AddComponent(new UiImage { SpriteId = "ui/slot", Color = new UiColor(255, 255, 255, 235) });
            var image = UiNode(scene, "Image", slot);
            var imageRect = image.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), SlotSpinnerSize);
            // The pivot moves to the middle so that turning or resizing the picture keeps it in
            // place; the position must then be set again, since it now means the centre.
            imageRect.Pivot = new Vector2(0.5f, 0.5f);
            // The centre is that of a flag whose top edge is 14 under the slot's: -14 - 22 = -36.
            // The 48 high spinner shares that centre and spans -12 to -60, so changing between the
            // two sizes needs no move.
            imageRect.AnchoredPosition = new Vector2(0f, -14f - SlotFlagSize.Y / 2f);
            var picture = image.AddComponent(new UiImage { SpriteId = "ui/spinner", Color = FlowTitle });
            var name = UiNode(scene, "Name", slot);
            name.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(SlotSize.X - 20f, 34f));
            var label = name.AddComponent(new UiLabel { FontSize = 20f, Text = WaitingScript.WaitingText, Color = WaitingScript.WaitingColor, Ellipsize = true });
            // Added in slot order, so an index into ui._players is also the slot's place in the
            // grid.
            ui._players.Add(slot.AddComponent(new WaitingScript
            {
                _image = picture,
                _name = label,
                _imageRect = imageRect,
                flagSize = SlotFlagSize,
                spinnerSize = SlotSpinnerSize,
            }));
        }

        var playIn = UiNode(scene, "PlayIn", card);
        playIn.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(500f, 56f));
        // Created without text; the label stays blank until UIManager writes to it.
        ui._playIn = playIn.AddComponent(new UiLabel { FontSize = 40f, Color = FlowGold });
        ui._waitingPanel = room;
    }

    /// <summary>The revive offer (or the continue offer): a ring running down round the seconds left, the offer's button and "No thanks".</summary>
    private static void BuildOffer(EngineScene scene, SceneObject canvas, UIManager ui, bool revive)
    {
        var (panel, card) = FlowPopup(scene, canvas, revive ? "RevivePanel" : "WantContinuePopupPanel", new Vector2(520f, 470f), revive ? "REVIVE?" : "CONTINUE?");
        var caption = UiNode(scene, "Caption", card);
        caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(460f, 30f));
        caption.AddComponent(new UiLabel { FontSize = 22f, Color = FlowTitle, Text = revive ? "Back where you were eaten, behind a shield" : "30 more seconds on the clock" });

        var ring = UiNode(scene, "Ring", card);
        ring.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(170f, 170f));
        ring.AddComponent(new UiImage { SpriteId = "ui/ring_back", Color = new UiColor(255, 255, 255, 120) });
        var fill = UiNode(scene, "Fill", ring);
        fill.GetComponent<UiRect>()!.StretchToParent();
        // Starts full and is measured clockwise or back from the top, so lowering FillAmount from
        // 1 to 0 empties the whole circle.
        var fillImage = fill.AddComponent(new UiImage { SpriteId = "ui/ring", Color = revive ? FlowGreen : FlowGold, FillMethod = UiFillMethod.Radial360, FillOrigin = UiFillOrigin.Top, FillAmount = 1f });
        var number = UiNode(scene, "Number", ring);
        number.GetComponent<UiRect>()!.StretchToParent();
        // The first number is the offer's full time from UIManager's constants, in keeping with
        // the full ring. Using the same constants avoids a wrong figure before the first update.
        var numberLabel = number.AddComponent(new UiLabel { FontSize = 72f, Text = (revive ? UIManager.ReviveSeconds : UIManager.ContinueSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture) });

        var take = FlowButton(scene, card, ui, revive ? "ReviveButton" : "ContinueButton", revive ? ButtonIds.Revive : ButtonIds.Continue,
            revive ? "REVIVE" : "CONTINUE", revive ? "ui/icon/heart" : "ui/icon/clock", FlowGreen, revive ? ui.ReviveButton : ui.ContinueButton);
        take.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(300f, 74f));
        // The offer is what the keys start on, not the refusal below it.
        take.DefaultFocus = true;
        // Refusing a revive runs ui.NoThanksButton, the handler the lose popup's OK also uses, so
        // a change there affects both. Refusing to continue has a handler of its own.
        var decline = FlowButton(scene, card, ui, revive ? "NoThanksReviveButton" : "NoThanksContinueButton", revive ? ButtonIds.NoThanksRevive : ButtonIds.NoThanksContinue,
            "No thanks", null, FlowRed, revive ? ui.NoThanksButton : ui.NotContinueButton);
        decline.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(220f, 54f));

        if (revive)
        {
            ui._revivePanel = panel;
            ui._reviveImage = fillImage;
            ui._reviewText = numberLabel;
            ui._reviveButton = take;
            // This is the tinted face FlowButton made, kept so the button's look can be changed
            // without searching its children.
            ui._reviveButtonImage = take.TargetImage;
            ui._noThanksReviveButton = decline;
        }
        else
        {
            // An "AD" mark the offer once carried; it is hidden when the game starts and the label centred.
            var mark = UiNode(scene, "AdMark", take.GameObject);
            // Anchored to the button's top right corner and pushed 8 out both ways, so it
            // overhangs the corner.
            mark.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(40f, 26f));
            mark.AddComponent(new UiImage { SpriteId = "ui/pill", Color = FlowGold });
            ui._wantContinuePopupPanel = panel;
            ui._continueImage = fillImage;
            ui._continueText = numberLabel;
            ui._continueButton = take;
            ui._noThanksContinueButton = decline;
            ui._continueAdMark = mark;
            // Relies on the order of children: FlowButton adds the icon first and the label
            // second, and the mark above comes third. Without an icon the label would be child 0,
            // and this would pick up the mark's rect instead.
            ui._continueLabel = take.GameObject.Children[1].GetComponent<UiRect>();
        }
    }

    /// <summary>The win popup ("TIME'S UP!" with a trophy) or the lose popup ("YOU WERE EATEN!"), each with its one button.</summary>
    private static void BuildEndPopup(EngineScene scene, SceneObject canvas, UIManager ui, bool win)
    {
        var (panel, card) = FlowPopup(scene, canvas, win ? "WinPopupPanel" : "LosePopupPanel", new Vector2(500f, 400f), win ? "TIME'S UP!" : "YOU WERE EATEN!");
        var picture = UiNode(scene, "Picture", card);
        picture.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(170f, 170f));
        picture.AddComponent(new UiImage { SpriteId = win ? "ui/victory" : "ui/gameover" });
        // The two popups differ in what OK does: a win goes to ui.WinPopupButton, a loss to
        // ui.NoThanksButton, as if the revive had been refused.
        var button = FlowButton(scene, card, ui, win ? "WinButton" : "LoseButton", win ? ButtonIds.WinOk : ButtonIds.LoseOk,
            "OK", "ui/icon/check", win ? FlowGreen : FlowBlue, win ? ui.WinPopupButton : ui.NoThanksButton);
        button.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(240f, 70f));
        button.DefaultFocus = true;
        if (win)
        {
            ui._winPopupPanel = panel;
        }
        else
        {
            ui._losePopupPanel = panel;
        }
    }

    /// <summary>The results: the headline picture, "RANK: N", the kills with the bonus bubbles flying to their icon, and play again, home and settings.</summary>
    private static void BuildResults(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var panel = UiNode(scene, "EndGamePanel", canvas, active: false);
        var panelRect = panel.GetComponent<UiRect>()!.StretchToParent();
        // The panel paints its own opaque background, so it blocks presses itself; in FlowPopup a
        // separate dim node does that and the panel is just modal.
        panelRect.BlocksInput = true;
        panelRect.Modal = true;
        panel.AddComponent(new UiImage { SpriteId = "ui/white", Color = FlowDeep });
        var card = UiNode(scene, "Card", panel);
        // The results at the left, the next fish's card at the right.
        card.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(ResultsCardX, 0f), ResultsCardSize);
        card.AddComponent(new UiImage { SpriteId = "ui/popup" });

        // Top to bottom: the headline picture and its word, the rank, the kills, the buttons.
        SceneObject Headline(string name, string sprite, string text, UiColor color)
        {
            var o = UiNode(scene, name, card);
            o.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(170f, 170f));
            o.AddComponent(new UiImage { SpriteId = sprite });
            var word = UiNode(scene, "Caption", o);
            var wordRect = word.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(520f, 54f));
            // Place was given the picture's bottom edge; a pivot at the caption's top makes the
            // caption hang below that edge. The picture ends 194 under the card's top, so the word
            // spans 198 to 252, just clear of the rank at 262.
            wordRect.Pivot = new Vector2(0.5f, 1f);
            word.AddComponent(new UiLabel { FontSize = 46f, Color = color, Text = text });
            return o;
        }
        // Both headlines occupy the same spot, so one has to be hidden before the panel is shown;
        // UIManager gets both objects for that.
        ui._victoryImage = Headline("VictoryImage", "ui/victory", "VICTORY!", FlowGold);
        ui._gameoverImage = Headline("GameoverImage", "ui/gameover", "GAME OVER", FlowRed);

        var rank = UiNode(scene, "HighRank", card);
        rank.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -262f), new Vector2(400f, 50f));
        ui._highRank = rank.AddComponent(new UiLabel { FontSize = 40f, Color = FlowGold, Text = "RANK: 1" });

        // The kills: the icon the bubbles fly to, the count beside it, the word under both.
        var icon = UiNode(scene, "KillIcon", card);
        var iconRect = icon.GetComponent<UiRect>()!;
        iconRect.Place(new Vector2(0.5f, 0.5f), new Vector2(-50f, -60f), new Vector2(72f, 72f));
        iconRect.Pivot = new Vector2(0.5f, 0.5f);
        icon.AddComponent(new UiImage { SpriteId = "ui/kill_icon" });
        // The bubbles' target. Icon and bubbles share a parent, an anchor and a centred pivot, so
        // a bubble whose AnchoredPosition equals the icon's, (-50, -60), lies exactly on it.
        ui._parent = iconRect;
        var kills = UiNode(scene, "CountKillText", card);
        var killsRect = kills.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(-6f, -60f), new Vector2(200f, 64f));
        // With the pivot at the left, the offset marks where the number begins and longer counts
        // grow to the right. The icon's right edge is at -50 + 36 = -14, so the number starts 8
        // past it at -6.
        killsRect.Pivot = new Vector2(0f, 0.5f);
        ui._countKillText = kills.AddComponent(new UiLabel { FontSize = 52f, Text = "0", HorizontalAlignment = UiHorizontalAlignment.Left, Ellipsize = true });
        var caption = UiNode(scene, "KillsCaption", card);
        caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -116f), new Vector2(300f, 26f));
        caption.AddComponent(new UiLabel { FontSize = 20f, Color = FlowTitle, Text = "KILLS" });
        for (var i = 0; i < BonusBubbles; i++)
        {
            // Bubbles wait hidden at the card's centre and are reused from the list.
            var bubble = UiNode(scene, "Bonus" + i, card, active: false);
            var bubbleRect = bubble.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
            bubbleRect.Pivot = new Vector2(0.5f, 0.5f);
            bubble.AddComponent(new UiImage { SpriteId = "ui/bonus_bubble" });
            ui._listBonusEffects.Add(bubbleRect);
        }

        var retry = FlowButton(scene, card, ui, "RetryButton", ButtonIds.Retry, "PLAY AGAIN", "ui/icon/retry", FlowGreen, ui.BubbleEffect_RetryButton);
        retry.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(-120f, 40f), new Vector2(250f, 76f));
        retry.DefaultFocus = true;
        ui._retryButton = retry;
        var home = FlowButton(scene, card, ui, "HomeAfterWinButton", ButtonIds.HomeAfterWin, "HOME", "ui/icon/home", FlowBlue, ui.BubbleEffect_HomeButtonAfterWin);
        // The pair leaves a gap of 10: PLAY AGAIN spans -245 to 5 and HOME 15 to 205, measured
        // from the card's middle. Widening one means moving the other.
        home.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(110f, 40f), new Vector2(190f, 76f));
        var settings = FlowButton(scene, card, ui, "SettingsButton", ButtonIds.SettingsResults, null, "ui/icon/settings", FlowGrey, ui.OpenSettingPopup);
        settings.Rect!.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(60f, 60f));
        ui._endGamePanel = panel;
        // Given the panel, not the card, as the unlock card stands beside the results card and is
        // placed from the screen's centre.
        BuildResultsUnlock(scene, panel, ui);
    }

    /// <summary>The results card's size and where it sits (its centre's offset from the screen's).</summary>
    public static readonly Vector2 ResultsCardSize = new(640f, 600f), ResultsUnlockSize = new(420f, 600f);
    /// <summary>Offsets of the results card and of the unlock card beside it.</summary>
    public const float ResultsCardX = -225f, ResultsUnlockX = 335f;

    /// <summary>
    /// The card beside the results: the profile level on its plate, the next fish's unlock card (its bar fills with
    /// the match's kills; a press takes the bonus), and the shop and the maps with their badges.
    /// </summary>
    private static void BuildResultsUnlock(EngineScene scene, SceneObject panel, UIManager ui)
    {
        var side = UiNode(scene, "UnlockCard", panel);
        // The two cards are laid out as a centred pair: the results span -545 to 95 and this card
        // 125 to 545, with 30 between them. A change to a width needs both offsets worked out
        // again.
        side.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(ResultsUnlockX, 0f), ResultsUnlockSize);
        side.AddComponent(new UiImage { SpriteId = "ui/popup" });

        var level = UiNode(scene, "Level", side);
        level.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(14f, -26f), new Vector2(240f, 58f));
        level.AddComponent(new UiImage { SpriteId = "ui/plate", Color = new UiColor(255, 255, 255, 230) });
        var badge = UiNode(scene, "LevelBadge", level);
        badge.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(-30f, 0f), new Vector2(72f, 72f));
        badge.AddComponent(new UiImage { SpriteId = "ui/level_badge", PreserveAspect = true });
        var levelText = UiNode(scene, "LevelText", level);
        levelText.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(180f, 50f));
        ui._levelTextEndGame = levelText.AddComponent(new UiLabel { FontSize = 30f, Color = FlowGold, Text = "LEVEL 1", Ellipsize = true });
        // The whole plate is handed over, so hiding it also hides the badge, the level text and
        // the next-fish line, which are its children.
        ui._level = level;

        // Under the level, and gone with it once every fish is unlocked.
        var next = UiNode(scene, "NextFish", level);
        // The plate sits 14 right of the card's middle, and this -14 cancels it, so the line is
        // centred on the card.
        var nextRect = next.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(-14f, -12f), new Vector2(380f, 28f));
        nextRect.Pivot = new Vector2(0.5f, 1f);
        next.AddComponent(new UiLabel { FontSize = 20f, Color = FlowTitle, Text = "NEXT FISH  \u00b7  TAP FOR A BONUS", Ellipsize = true });
        var area = UiNode(scene, "FishUnlockParent", side);
        area.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), UnlockCardSize);
        // Left empty here; the node just reserves an area of UnlockCardSize, starting 130 under
        // the card's top.
        ui._fishUnlockParent = area;

        var shop = FlowButton(scene, side, ui, "ShopButton", ButtonIds.ResultsShop, "SHOP", "ui/icon/shop", FlowBlue, ui.OpenFishSelectFromEndGame);
        shop.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(-100f, 30f), new Vector2(180f, 70f));
        // Badge returns the badge object and passes its count label out; UIManager keeps both, one
        // to show or hide and one to write the number.
        ui._noticeFishObjAfterEndGame = HomeKit.Badge(scene, shop.GameObject, "Badge", out var fishCount);
        ui._notiFishAfterEndGame = fishCount;
        var map = FlowButton(scene, side, ui, "MapButton", ButtonIds.ResultsMap, "MAPS", "ui/icon/map", FlowBlue, ui.OpenMapSelectFromEndGame);
        map.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(100f, 30f), new Vector2(180f, 70f));
        ui._noticeMapObjAfterEndGame = HomeKit.Badge(scene, map.GameObject, "Badge", out var mapCount);
        ui._notiMapAfterEndGame = mapCount;
    }

    /// <summary>A popup: the screen dimmed behind (presses stop there), and a card with its title on a ribbon.</summary>
    private static (SceneObject Panel, SceneObject Card) FlowPopup(EngineScene scene, SceneObject canvas, string name, Vector2 size, string title)
    {
        var panel = UiNode(scene, name, canvas, active: false);
        // Modal goes on the panel, which holds the card, while press blocking goes on the dim
        // child behind it, so the card's own buttons still receive presses.
        panel.GetComponent<UiRect>()!.StretchToParent().Modal = true;
        var dim = UiNode(scene, "Dim", panel);
        dim.GetComponent<UiRect>()!.StretchToParent().BlocksInput = true;
        dim.AddComponent(new UiImage { SpriteId = "ui/white", Color = FlowDim });
        // Added after the dim node, so that it is drawn over it.
        var card = UiNode(scene, "Card", panel);
        card.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.AddComponent(new UiImage { SpriteId = "ui/popup" });
        // The ribbon is 30 narrower than the card at either side: a 520 wide offer gets one of
        // 460.
        FlowHeader(scene, card, title, size.X - 60f);
        return (panel, card);
    }

    /// <summary>A card's title on its ribbon, across the card's top edge.</summary>
    private static void FlowHeader(EngineScene scene, SceneObject card, string title, float width)
    {
        var header = UiNode(scene, "Header", card);
        // The ribbon straddles the card's top edge: 22 of its 66 stand above it and 44 reach down
        // into the card, so content has to start lower than that.
        header.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, 22f), new Vector2(width, 66f));
        header.AddComponent(new UiImage { SpriteId = "ui/popup_header", Color = new UiColor(60, 120, 190) });
        var label = UiNode(scene, "Title", header);
        label.GetComponent<UiRect>()!.StretchToParent(6f);
        label.AddComponent(new UiLabel { FontSize = 36f, Color = FlowTitle, Text = title, Ellipsize = true });
    }

    /// <summary>
    /// A tinted glossy button bound to <paramref name="id"/>: an optional icon at its left (or alone, centred)
    /// and an optional label; the label is the button's second child when there is an icon.
    /// </summary>
    private static UiButton FlowButton(EngineScene scene, SceneObject parent, UIManager ui, string name, string id, string? text, string? icon, UiColor color, Action action)
    {
        var o = UiNode(scene, name, parent);
        var face = o.AddComponent(new UiImage { SpriteId = "ui/btn", Color = color });
        // No size or place is set here; callers do that through the returned button's Rect, and
        // the icon and label follow because they are anchored to the button.
        var button = o.AddComponent(new UiButton { TargetImage = face });
        if (icon is not null)
        {
            // Has to be created before the label, since BuildOffer finds the label as the second
            // child.
            var glyph = UiNode(scene, "Icon", o);
            var glyphRect = glyph.GetComponent<UiRect>()!;
            if (text is null)
            {
                glyphRect.StretchToParent(12f);
            }
            else
            {
                // Both anchors sit at the middle of the left edge, so the icon keeps its 40 by 40
                // size whatever the button's width and covers 16 to 56 from the left.
                glyphRect.AnchorMin = new Vector2(0f, 0.5f);
                glyphRect.AnchorMax = new Vector2(0f, 0.5f);
                glyphRect.Pivot = new Vector2(0f, 0.5f);
                glyphRect.AnchoredPosition = new Vector2(16f, 0f);
                glyphRect.SizeDelta = new Vector2(40f, 40f);
            }
            glyph.AddComponent(new UiImage { SpriteId = icon });
        }
        if (text is not null)
        {
            var label = UiNode(scene, "Label", o);
            var rect = label.GetComponent<UiRect>()!.StretchToParent();
            // Right of the icon, at first; the start-up centres an offer's label.
            rect.SizeDelta = icon is null ? new Vector2(-16f, 0f) : new Vector2(-72f, 0f);
            // On a stretched rect SizeDelta is added to the parent's size, and this shifts the
            // result. A 300 wide button with an icon gets a label of 228, from 64 to 292, which
            // starts 8 past the icon's end. Without an icon 8 is left free at either side.
            rect.AnchoredPosition = icon is null ? Vector2.Zero : new Vector2(28f, 0f);
            label.AddComponent(new UiLabel { FontSize = 30f, Text = text, Ellipsize = true });
        }
        ui.Bind(button, id, action);
        return button;
    }
}
