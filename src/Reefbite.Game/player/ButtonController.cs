using Reefbite.Engine.Input;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.Screens;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// The skill (dash) button and a few button-level operations. Holding it dashes while there is
/// energy; Space and a gamepad's face button act the same as the on-screen button.
/// </summary>
public sealed class ButtonController : Behaviour
{
    /// <summary>The skill button is held.</summary>
    public bool isPressing;
    /// <summary>The player's wrapper object.</summary>
    public SceneObject? PlayerBaoBoc;

    private static Player? PlayerFish => Player.Instance;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var player = PlayerFish;
        if (player is null)
        {
            return;
        }
        if (isPressing)
        {
            player.currentEnergy = MathF.Max(0f, player.currentEnergy - player.soEnergyBiTruHienTai);
            if (player.currentEnergy <= 0f)
            {
                NotEnoughEnergyButton();
            }
        }
        var input = Scene.Input;
        if (input.GetKeyDownInStep(Key.Space) || input.GetKeyDownInStep(Key.PadSouth))
        {
            PowerUpButton();
        }
        else if (input.GetKeyUpInStep(Key.Space) || input.GetKeyUpInStep(Key.PadSouth))
        {
            PowerUpCancelButton();
        }
    }

    /// <summary>Starts holding; dashes if there is energy.</summary>
    public void PowerUpButton()
    {
        isPressing = true;
        if (PlayerFish is { currentEnergy: > 0f })
        {
            PowerUpMove();
        }
    }

    /// <summary>Stops holding and ends the dash.</summary>
    public void PowerUpCancelButton()
    {
        MusicsManager.Instance?.StopPlayLoop(1, SourceAudio.Music);
        isPressing = false;
        PlayerMove.Instance?.PowerCancel();
        if (PlayerFish is { } p)
        {
            p.isPU = false;
        }
    }

    /// <summary>Starts the dash with its loop sound.</summary>
    public void PowerUpMove()
    {
        if (MusicsManager.Instance is { } music && !music.checkPlayLoop(1))
        {
            music.PlayLoop(UIManager.instance?._soundSpeedup, 1, SourceAudio.Music, 1f);
        }
        PlayerMove.Instance?.PowerUp();
        if (PlayerFish is { } p)
        {
            p.isPU = true;
        }
    }

    /// <summary>Ends the dash when the bar is empty, still holding.</summary>
    public void NotEnoughEnergyButton()
    {
        MusicsManager.Instance?.StopPlayLoop(1, SourceAudio.Music);
        PlayerMove.Instance?.PowerCancel();
        if (PlayerFish is { } p)
        {
            p.isPU = false;
        }
    }

    /// <summary>Whether the button is held.</summary>
    public bool IsPressing() => isPressing;

    /// <summary>Pause control: player speed 0.</summary>
    public void PauseBtn() => PlayerFish?.PauseBTN();

    /// <summary>Resume control: player speed 2.5.</summary>
    public void ResumeBtn() => PlayerFish?.ResumeBTN();

    /// <summary>Button-level revive: no shield and no streak reset.</summary>
    public void HoiSinhBtn()
    {
        var p = PlayerFish;
        if (p is null || PlayerBaoBoc is null || PlayerBaoBoc.ActiveInHierarchy)
        {
            return;
        }
        StopInnateSkill(p);
        p.kichHoatNoiTaiPentakill = false;
        p.OnLifePlayer();
        PlayerBaoBoc.SetActive(true);
        p.moiHoiSinh = true;
        p.currentEnergy = p.GetEnergyMaxPerLevel();
    }

    /// <summary>Button-level replay.</summary>
    public void Replay()
    {
        var p = PlayerFish;
        if (p is null)
        {
            return;
        }
        if (PlayerBaoBoc is not null && !PlayerBaoBoc.ActiveInHierarchy)
        {
            p.OnLifePlayer();
            PlayerBaoBoc.SetActive(true);
        }
        Shield.moivaochoi = true;
        p.ResetPlayerKhiHetGame();
        EnemyController.Instance?.GietHetQuai();
        GameController.Instance?.ReplayGame();
        StopInnateSkill(p);
        if (EnemyController.Instance is { } ec)
        {
            ec.soQuaiIQCao = 0;
            ec.soQuaiIQTB = 0;
        }
    }

    /// <summary>Button-level start: the match controller's PlayGame.</summary>
    public void PlayGame() => GameController.Instance?.PlayGame();

    /// <summary>Test control: +100 experience.</summary>
    public void HackKinhNghiemBtn() => PlayerFish?.HackTangKinhNghiem();

    private static void StopInnateSkill(Player p)
    {
        if (p.thoiGianKichHoatNoiTai is not null)
        {
            p.StopRoutine(p.thoiGianKichHoatNoiTai);
            p.thoiGianKichHoatNoiTai = null;
        }
    }
}
