using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Match;

/// <summary>The 3-2-1 countdown shown with the world frozen before play begins.</summary>
public sealed class CountTimeScript : Behaviour
{
    private static readonly string[] Numbers = { "0", "1", "2", "3" };

    /// <summary>The countdown animation on the panel (it beats in real time).</summary>
    public CountdownAnimator? animator;
    /// <summary>The number shown.</summary>
    public int time;
    /// <summary>The label that shows it.</summary>
    public UiLabel? timeText;
    /// <summary>The countdown panel.</summary>
    public SceneObject? panel;

    /// <summary>Shows the panel at 3 and freezes the world.</summary>
    public void StartCountTime()
    {
        (panel ?? GameObject).SetActive(true);
        animator?.Restart();
        time = 3;
        Show();
        Clock.TimeScale = 0f;
    }

    /// <summary>One beat of the countdown animation.</summary>
    public void AnimationEvent_CountTime()
    {
        time--;
        Show();
        if (time > 0)
        {
            return;
        }
        Clock.TimeScale = 1f;
        UIManager.instance?.SetCameraDamping(1f);
        UIManager.instance?.SetGameState(GameState.StartGame);
        (panel ?? GameObject).SetActive(false);
    }

    private void Show()
    {
        if (timeText is not null)
        {
            timeText.Text = time >= 0 && time < Numbers.Length ? Numbers[time] : time.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (time > 0 && GameTrace.On)
        {
            GameTrace.Instance!.Begin("countdown").Field("value", time).End();
        }
    }
}
