namespace Reefbite.Game.Screens;

/// <summary>The match flow: from the play buttons through the waiting room, the offers and the end of a match.</summary>
public sealed partial class UIManager
{
    /// <summary>Home screen, play: the curtain, then the tutorial or the waiting room.</summary>
    public void BubbleEffect_Play()
    {
    }

    /// <summary>Home screen, play sword (nothing while the mode is locked).</summary>
    public void BubbleEffect_PlaySword()
    {
    }

    /// <summary>Enters the waiting room for the mouth mode.</summary>
    public void Play()
    {
    }

    /// <summary>Enters the waiting room for the sword mode.</summary>
    public void PlaySword()
    {
    }

    /// <summary>Leaves a running match for the home screen.</summary>
    public void BubbleEffect_HomeButton()
    {
    }

    /// <summary>Hides the input blocker.</summary>
    public void CanPressButton() => SetPanel(_cantPressButton, false);
}
