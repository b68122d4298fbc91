using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Match;

/// <summary>A pooled egg: a little experience and a fifth of the player's energy bar to whoever takes it first.</summary>
public sealed class EggScript : Behaviour
{
    /// <summary>Experience paid to the player.</summary>
    public int expWhenPlayerEat = 5;
    /// <summary>Energy paid to the player: a fifth of the current level's maximum, refreshed every frame.</summary>
    public int energyWhenPlayerEat;
    /// <summary>The player's current level maximum energy, refreshed every frame.</summary>
    public int currentMaxEnergy;
    /// <summary>The trace id of this egg ("egg:N", N its pool index).</summary>
    public string traceId = "egg";

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var p = Player.Instance;
        if (p is null)
        {
            return;
        }
        currentMaxEnergy = p.GetEnergyMaxPerLevel();
        energyWhenPlayerEat = currentMaxEnergy / 5;
    }

    /// <summary>The player took the egg: experience in the mouth mode, energy in every mode; then the egg is hidden.</summary>
    public void DestroyFromPlayer()
    {
        var p = Player.Instance;
        var exp = 0;
        if (p is not null)
        {
            // An egg taken on the frame it is shown has not refreshed its pay yet.
            Refresh();
            if ((GameManager.instance?.mode ?? GameMode.ReruriVuvu) == GameMode.ReruriVuvu)
            {
                exp = expWhenPlayerEat;
                p.AddExperience(expWhenPlayerEat);
            }
            p.AddEnergy(energyWhenPlayerEat);
        }
        Trace(TraceIds.Player, exp, p is null ? 0 : energyWhenPlayerEat);
        GameObject.SetActive(false);
    }

    /// <summary>Hides the egg (an enemy or the boss took it, or it is cleared).</summary>
    public void DestroyAction() => GameObject.SetActive(false);

    /// <summary>Hides the egg taken by <paramref name="by"/> (a trace id, "enemy:N" or "boss"), whose own mouth paid it <paramref name="exp"/> experience.</summary>
    public void DestroyAction(string by, int exp = 0)
    {
        if (GameObject.ActiveInHierarchy)
        {
            Trace(by, exp, 0);
        }
        GameObject.SetActive(false);
    }

    /// <summary>Hides <paramref name="egg"/>, taken by the fish called <paramref name="by"/> in the trace and paid <paramref name="exp"/> experience by its mouth; any object that is not an egg is just hidden.</summary>
    public static void TakenBy(SceneObject egg, string? by, int exp = 0)
    {
        if (egg.GetComponent<EggScript>() is { } script)
        {
            script.DestroyAction(by ?? "", exp);
        }
        else
        {
            egg.SetActive(false);
        }
    }

    private void Trace(string by, int exp, int energy)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("egg").Field("id", traceId).Field("by", by).Field("exp", exp).Field("energy", energy).End();
        }
    }
}
