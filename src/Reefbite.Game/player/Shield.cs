using System.Collections;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Game.Common;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// The player's shield: while <see cref="isBatKhien"/> is set the player is neither chased nor eaten.
/// It turns on for 5 s at the start of play and after a revive, and for a chosen time on request.
/// Switch-offs are delayed calls on game time, so a frozen countdown does not use up the shield.
/// </summary>
public sealed class Shield : Behaviour
{
    /// <summary>The single instance; the first one stays.</summary>
    public static Shield? Instance { get; internal set; }

    /// <summary>moivaochoi — just entered play: turn the shield on at the next frame.</summary>
    public static bool moivaochoi;
    /// <summary>moihoisinh — just revived: copy of the player's flag, refreshed every frame.</summary>
    public static bool moihoisinh;
    /// <summary>isBatKhien — the shield is on; read by the enemies and the boss.</summary>
    public static bool isBatKhien;

    /// <summary>The shield bubble around the fish.</summary>
    public SceneObject? shield;
    /// <summary>The shield's sparkle effect.</summary>
    public SceneObject? ShieldEffect;
    /// <summary>The player fish; the single player when not set.</summary>
    public Player? player;

    private readonly WaitForSeconds _threeSeconds = new(3f);
    private Action? _tatShield;

    private Player? Fish => player ?? Player.Instance;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance ??= this;
        _tatShield = TatShield;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var p = Fish;
        moihoisinh = p?.moiHoiSinh ?? false;
        if (moihoisinh || moivaochoi)
        {
            BatKhien();
        }
    }

    /// <summary>BatKhien — shield on for 5 s; a switch-off already scheduled stays, so the earlier one ends it.</summary>
    public void BatKhien()
    {
        TurnOn(5);
        Invoke(_tatShield!, 5f);
    }

    /// <summary>Shield on for <paramref name="time"/> whole seconds, replacing any remaining time, shorter or longer.</summary>
    public void ActiveShield(int time)
    {
        if (isBatKhien)
        {
            CancelInvoke(_tatShield!);
        }
        TurnOn(time);
        Invoke(_tatShield!, time);
    }

    private void TurnOn(int seconds)
    {
        isBatKhien = true;
        shield?.SetActive(true);
        ShieldEffect?.SetActive(true);
        moivaochoi = false;
        if (Fish is { } p)
        {
            p.moiHoiSinh = false;
        }
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("shield").Field("on", true).Field("seconds", seconds).End();
        }
    }

    /// <summary>TatShield — shield off.</summary>
    public void TatShield()
    {
        isBatKhien = false;
        shield?.SetActive(false);
        ShieldEffect?.SetActive(false);
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("shield").Field("on", false).Field("seconds", 0).End();
        }
    }

    /// <summary>Asks for the start-of-play shield: it comes on at the next frame.</summary>
    public void StartShield()
    {
        moivaochoi = true;
        moihoisinh = false;
    }

    /// <summary>Tatshield — a routine that turns the shield off after 3 s of game time.</summary>
    public IEnumerator Tatshield()
    {
        yield return _threeSeconds;
        TatShield();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
