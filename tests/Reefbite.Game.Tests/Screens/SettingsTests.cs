/*
 * Drives the settings popup through its buttons and checks three things side by side: the stored
 * keys, the fields and switches of the UI, and the live effect on sound and controls. A second
 * game built on the same store plays the part of the next start. The control side is covered both
 * through the popup and by calling Switch directly, the latter at several screen sizes to check
 * the mirrored positions in reference units and in pixels.
 */
using System.Numerics;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>The settings popup edits a copy: OK saves and applies it, closing puts everything back and writes nothing.</summary>
[Collection("game scene")]
public class SettingsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MusicOffIsKeptAndAppliedOnlyOnOk(bool confirm)
    {
        // The store starts empty, so a key found in it later must have been written by the popup.
        var store = new MemoryKeyValueStore();
        var game = HomeScreens.AtHome(store);
        var background = MusicsManager.Instance!.Musics[0];
        game.Press(ButtonIds.SettingsHome);
        game.Press(ButtonIds.MusicSwitch);
        var ui = game.UI;
        Assert.False(ui._music);
        Assert.False(ui._musicSwitch!._buttonOn!.ActiveSelf);
        Assert.False(background.Mute); // staged only

        game.Press(confirm ? ButtonIds.SettingsOk : ButtonIds.SettingsClose);

        Assert.False(ui._settingPopupPanel!.ActiveSelf);
        if (confirm)
        {
            Assert.Equal(0, store.GetInt("MusicOn", -1));
            // OK writes the sound setting too, although only the music was touched. The fallback
            // of -1 is neither on nor off, so a missing key cannot pass.
            Assert.Equal(1, store.GetInt("SoundOn", -1));
            Assert.True(background.Mute);
        }
        else
        {
            Assert.False(store.HasKey("MusicOn"));
            Assert.False(background.Mute);
        }
        Assert.Equal(!confirm, ui._music);
        // Whichever button closed the popup, the two fields must end up equal.
        Assert.Equal(ui._musicAST, ui._music);

        game.Press(ButtonIds.SettingsHome); // reopened, it shows the saved values
        Assert.Equal(!confirm, ui._musicSwitch._buttonOn.ActiveSelf);
        Assert.Equal(confirm, ui._musicSwitch._buttonOff!.ActiveSelf);
    }

    /// <summary>
    /// Records compare by value, so one Assert.Equal covers the whole layout, and exactly: a
    /// restored position must come back to the same floats.
    /// </summary>
    private sealed record Controls(Vector2 SkillAnchor, Vector2 Skill, Vector2 Move, Vector2 StripSize, Vector2 Strip, Vector2 MovePreview, Vector2 SkillPreview);

    /// <summary>
    /// The vectors are structs and are copied here, so a snapshot keeps its values when the
    /// controls move later.
    /// </summary>
    private static Controls Read(UIManager ui)
    {
        UiRect R(Engine.SceneGraph.SceneObject? o) => o!.GetComponent<UiRect>()!;
        var skill = R(ui._skillButton);
        return new Controls(skill.AnchorMin, skill.AnchoredPosition, R(ui._moveButton).AnchoredPosition, R(ui._joinStick).SizeDelta,
            R(ui._joinStick).AnchoredPosition, ui._moveJoinStickImage!.AnchoredPosition, ui._skillJoinStickImage!.AnchoredPosition);
    }

    [Fact]
    public void ASwappedSideMovesTheControlsAtOnceAndClosingPutsThemBack()
    {
        var store = new MemoryKeyValueStore();
        var game = HomeScreens.AtHome(store);
        var ui = game.UI;
        var before = Read(ui);
        game.Press(ButtonIds.SettingsHome);
        game.Press(ButtonIds.ControlSide);

        var swapped = Read(ui);
        Assert.Equal(Vector2.Zero, swapped.SkillAnchor);
        // The same distance, now counted from the opposite edge, hence the changed sign.
        Assert.Equal(-before.Skill.X, swapped.Skill.X);
        Assert.Equal(new Vector2(1280f - 775f, 210f), swapped.Move);
        var strip = ui._joinStick!.GetComponent<UiRect>()!; // the joystick's strip: 560 in from the left, out to the right edge
        // Position and size are turned into edge offsets, so the check holds for any pivot. With a
        // pivot of 0.5, a position of 280 and a size of -560 would give 560 on the left and 0 on
        // the right.
        Assert.Equal(560f, strip.AnchoredPosition.X - strip.SizeDelta.X * strip.Pivot.X);
        Assert.Equal(0f, strip.AnchoredPosition.X + strip.SizeDelta.X * (1f - strip.Pivot.X));
        Assert.Equal(before.SkillPreview, swapped.MovePreview);
        Assert.Equal(before.MovePreview, swapped.SkillPreview);

        game.Press(ButtonIds.SettingsClose);
        Assert.Equal(before, Read(ui));
        Assert.True(ui._isMoveInLeftSide);
        Assert.False(store.HasKey("IsLeft"));
    }

    [Fact]
    public void ASavedRightHandLayoutIsLaidOutAgainAtTheNextStart()
    {
        var store = new MemoryKeyValueStore();
        var game = HomeScreens.AtHome(store);
        var left = Read(game.UI);
        game.Press(ButtonIds.SettingsHome);
        game.Press(ButtonIds.ControlSide);
        game.Press(ButtonIds.SettingsOk);
        var right = Read(game.UI);
        Assert.Equal(0, store.GetInt("IsLeft", -1));

        var next = HomeScreens.AtHome(store);
        Assert.False(next.UI._isMoveInLeftSide);
        Assert.Equal(right, Read(next.UI));
        // A match applies the side again in a pair of calls, which leaves it as it is.
        next.UI.Switch(true);
        // The result must equal the saved layout exactly, so repeated switching may not add up any
        // offset.
        next.UI.Switch(false);
        Assert.Equal(right, Read(next.UI));
        // Without this, a side button that moved nothing would pass the comparisons above.
        Assert.NotEqual(left, right);
    }

    /// <summary>
    /// The mirrored x is the reference width less 775. At 2340x1080 the scale is 1080 / 720 = 1.5,
    /// so the width is 2340 / 1.5 = 1560 and x is 785; at 1024x768 the width stays 1280 and x is
    /// 505.
    /// </summary>
    [Theory]
    // screen          reference width   mirrored button x
    [InlineData(2340, 1080, 1560f, 785f)]
    [InlineData(1920, 1080, 1280f, 505f)]
    [InlineData(1280, 720, 1280f, 505f)]
    [InlineData(1024, 768, 1280f, 505f)]     // narrower than 16:9: the width rules
    [InlineData(2052, 1080, 1368f, 593f)]    // 1.9:1: the canvas shows the whole height, so the width is its real one
    public void TheMirroredControlsSitAsFarFromTheRightEdgeAsTheyDidFromTheLeft(int width, int height, float referenceWidth, float x)
    {
        var game = HomeScreens.AtHome();
        var ui = game.UI;
        ui.SetPanel(ui._gamePlayPanel, true);
        ui.EnableJoinStick();
        ui.Switch(false); // mirrored first, then the window takes its size
        game.Canvas.SetScreenSize(width, height);
        // The new size has to reach the layout before the positions are read.
        game.Run(2.0 / 60);

        Assert.Equal(referenceWidth, LayoutScalerUI.width, 2);
        var move = ui._moveButton!.GetComponent<UiRect>()!;
        Assert.Equal(x, move.AnchoredPosition.X, 2);
        Assert.Equal(210f, move.AnchoredPosition.Y);
        var scale = game.Canvas.Scale;
        // The button's centre lies 215 reference units from the edge, and the canvas scale turns
        // that into pixels: at a scale of 1.5 it is 322.5 pixels.
        Assert.Equal(width - 215f * scale, move.ScreenRect.X + move.ScreenRect.Width / 2f, 1);
        var skill = ui._skillButton!.GetComponent<UiRect>()!;
        Assert.Equal(Vector2.Zero, skill.AnchorMin);
        Assert.True(skill.ScreenRect.X < width / 2f, "the skill button moved to the left");

        ui.Switch(true);
        game.Run(1.0 / 60);
        Assert.Equal(215f * scale, move.ScreenRect.X + move.ScreenRect.Width / 2f, 1);
        Assert.True(skill.ScreenRect.X > width / 2f, "the skill button is back on the right");
    }
}
