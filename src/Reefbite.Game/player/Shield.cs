using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// The player's shield: while <see cref="isBatKhien"/> is set the player is neither chased nor eaten.
/// It turns on for 5 s at the start of play and after a revive, and for a chosen time on request.
/// </summary>
public sealed class Shield : Behaviour
{
    /// <summary>The single instance; the first one stays.</summary>
    public static Shield? Instance { get; internal set; }

    /// <summary>moivaochoi — just entered play: turn the shield on at the next frame.</summary>
    public static bool moivaochoi;
    /// <summary>moihoisinh — copy of the player's just-revived flag.</summary>
    public static bool moihoisinh;
    /// <summary>isBatKhien — the shield is on.</summary>
    public static bool isBatKhien;

    /// <summary>The shield bubble around the fish.</summary>
    public SceneObject? shield;
    /// <summary>The shield's sparkle effect.</summary>
    public SceneObject? ShieldEffect;

    private Action? _tatShield;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance ??= this;
        _tatShield = TatShield;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var p = Player.Instance;
        moihoisinh = p?.moiHoiSinh ?? false;
        if (moihoisinh || moivaochoi)
        {
            BatKhien();
        }
    }

    /// <summary>Shield on for 5 s; a switch-off already scheduled stays.</summary>
    public void BatKhien()
    {
        TurnOn();
        Invoke(_tatShield!, 5f);
    }

    /// <summary>Shield on for <paramref name="time"/> whole seconds, replacing any remaining time.</summary>
    public void ActiveShield(int time)
    {
        if (isBatKhien)
        {
            CancelInvoke(_tatShield!);
        }
        TurnOn();
        Invoke(_tatShield!, time);
    }

    private void TurnOn()
    {
        isBatKhien = true;
        shield?.SetActive(true);
        ShieldEffect?.SetActive(true);
        moivaochoi = false;
        if (Player.Instance is { } p)
        {
            p.moiHoiSinh = false;
        }
        if (Common.GameTrace.On)
        {
            Common.GameTrace.Instance!.Begin("shield").Field("on", true).End();
        }
    }

    /// <summary>Shield off.</summary>
    public void TatShield()
    {
        isBatKhien = false;
        shield?.SetActive(false);
        ShieldEffect?.SetActive(false);
        if (Common.GameTrace.On)
        {
            Common.GameTrace.Instance!.Begin("shield").Field("on", false).End();
        }
    }

    /// <summary>Asks for the start-of-play shield.</summary>
    public void StartShield()
    {
        moivaochoi = true;
        moihoisinh = false;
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
