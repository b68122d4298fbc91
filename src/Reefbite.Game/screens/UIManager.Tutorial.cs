using System.Globalization;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.Screens;

/// <summary>
/// The tutorial shown before the first match of each mode: pages with a picture, a title and a caption,
/// stepped with previous and next, ended by "got it", which marks the mode's tutorial done and enters the
/// waiting room. Left in any other way (the application closed), it shows again the next time.
/// </summary>
public sealed partial class UIManager
{
    // Where the bubble curtain waits off screen, and where it covers the screen.

    /// <summary>The tutorial's pages, in order.</summary>
    public List<TutorialPage> _listTutorials = new();
    /// <summary>One picture per page for the mouth mode (ReruriVuvu) and for the sword mode.</summary>
    public List<string> listSpriteTutors_ReruriVuvu = new(), listSpriteTutors_SwordAttack = new();
    /// <summary>One title and one caption per page, per mode.</summary>
    public List<string> listTitleTutors_ReruriVuvu = new(), listTitleTutors_SwordAttack = new();
    /// <summary>One caption per page, per mode.</summary>
    public List<string> listCaptionTutors_ReruriVuvu = new(), listCaptionTutors_SwordAttack = new();
    /// <summary>The page shown.</summary>
    public int _indexTutorial;
    /// <summary>The tutorial's buttons.</summary>
    public SceneObject? _nextTutButton, _prevTutButton, _gotItButton;
    /// <summary>The page counter ("1 / 3").</summary>
    public UiLabel? _tutorialPageText;

    /// <summary>
    /// Two seconds after a play press with the mode's tutorial pending: the home screen makes way for the
    /// tutorial of the chosen mode, and the curtain slides away over 1 s; its wave stops a second later.
    /// </summary>
    public void Tutorial()
    {
        SetPanel(_cantPressButton, false);
        SetPanel(_startMenuPanel, false);
        SetPanel(_tutorialPanel, true);
        SetupTutorial(GameManager.instance?.mode ?? GameMode.ReruriVuvu);
        SetGameState(GameState.Tutorial);
        CurtainOpens();
    }

    /// <summary>Shows page 0 of <paramref name="mode"/>'s pages, previous hidden, next shown; "got it" is left as it is.</summary>
    public void SetupTutorial(GameMode mode)
    {
        var sword = mode == GameMode.SwordAttack;
        var sprites = sword ? listSpriteTutors_SwordAttack : listSpriteTutors_ReruriVuvu;
        var titles = sword ? listTitleTutors_SwordAttack : listTitleTutors_ReruriVuvu;
        var captions = sword ? listCaptionTutors_SwordAttack : listCaptionTutors_ReruriVuvu;
        for (var i = 0; i < _listTutorials.Count; i++)
        {
            var page = _listTutorials[i];
            SetPanel(page.GameObject, false);
            page.Fill(At(sprites, i), At(titles, i), At(captions, i));
        }
        _indexTutorial = 0;
        if (_listTutorials.Count > 0)
        {
            SetPanel(_listTutorials[0].GameObject, true);
        }
        _prevTutButton?.SetActive(false);
        _nextTutButton?.SetActive(true);
        ShowTutorialPageNumber();
    }

    /// <summary>Next page; on the last one "next" gives way to "got it".</summary>
    public void TutorialButtonNext()
    {
        var n = _listTutorials.Count;
        if (_indexTutorial + 1 >= n)
        {
            return;
        }
        SetPanel(_listTutorials[_indexTutorial].GameObject, false);
        _indexTutorial++;
        SetPanel(_listTutorials[_indexTutorial].GameObject, true);
        if (_indexTutorial == n - 1)
        {
            _nextTutButton?.SetActive(false);
            if (_gotItButton is { ActiveSelf: false } gotIt)
            {
                gotIt.SetActive(true);
            }
        }
        else
        {
            _prevTutButton?.SetActive(true);
            _nextTutButton?.SetActive(true);
        }
        ShowTutorialPageNumber();
    }

    /// <summary>Previous page; on page 0 "previous" hides. "Got it" keeps its visibility.</summary>
    public void TutorialButtonPrev()
    {
        if (_indexTutorial <= 0)
        {
            return;
        }
        SetPanel(_listTutorials[_indexTutorial].GameObject, false);
        _indexTutorial--;
        SetPanel(_listTutorials[_indexTutorial].GameObject, true);
        if (_indexTutorial == 0)
        {
            _prevTutButton?.SetActive(false);
        }
        else
        {
            _nextTutButton?.SetActive(true);
            _prevTutButton?.SetActive(true);
        }
        ShowTutorialPageNumber();
    }

    /// <summary>"Got it": the curtain slides in with its wave, presses are blocked, and two seconds later the match is entered.</summary>
    public void GotItButton()
    {
        if (IsInvoking(PlayFirstTime))
        {
            return; // the curtain is already on its way; a second press (a key, the pad) starts nothing more
        }
        CurtainCloses();
        Invoke(PlayFirstTime, 2f);
    }

    /// <summary>The tutorial is done for good: stored, hidden, and the waiting room of the mode entered.</summary>
    public void PlayFirstTime()
    {
        var gm = GameManager.instance;
        var mode = gm?.mode ?? GameMode.ReruriVuvu;
        gm?.TutorialDone(mode);
        SetPanel(_tutorialPanel, false);
        if (mode == GameMode.SwordAttack)
        {
            PlaySword();
        }
        else
        {
            Play();
        }
    }

    private void ShowTutorialPageNumber()
    {
        if (_tutorialPageText is not null)
        {
            var n = _listTutorials.Count;
            _tutorialPageText.Text = n == 0 ? "" : (_indexTutorial + 1).ToString(CultureInfo.InvariantCulture) + " / " + n.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string? At(List<string> list, int i) => i < list.Count ? list[i] : null;
}
