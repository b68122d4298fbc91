using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Match;

/// <summary>A diagnostic countdown that only writes log lines; it changes nothing in the game.</summary>
public sealed class TimerGameOverLogic : Behaviour
{
    /// <summary>Seconds left.</summary>
    public int countDownStartValue = 90;

    private Action? _tick;

    /// <inheritdoc/>
    protected override void Start()
    {
        _tick = CountDownTimer;
        CountDownTimer();
    }

    private void CountDownTimer()
    {
        if (countDownStartValue <= 0)
        {
            Scene.Log.Info("Game over!");
            return;
        }
        var before = countDownStartValue;
        Scene.Log.Info("Timer: " + (before / 60) + ":" + (before % 60));
        countDownStartValue--;
        if (before == 61)
        {
            Scene.Log.Info("Sinh Boss");
        }
        Invoke(_tick!, 1f);
    }
}
