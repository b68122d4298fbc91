using Reefbite.Game.Collections;
using Reefbite.Game.Match;
using Reefbite.Game.Save;

namespace Reefbite.Game.Screens;

/// <summary>
/// The profile's side of the screens controller: the start-up loads (run once on the first frame, in order:
/// settings, level, fish, arenas, hats, trails, swords), the fields that mirror the store afterwards, and saving
/// or discarding the settings. The start-up records are a snapshot: later changes go to the store, not back here.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The catalogs the start-up records are built from.</summary>
    public UIFishData? fishData;
    /// <summary>The hat catalog.</summary>
    public UIHatData? hatData;
    /// <summary>The trail catalog.</summary>
    public UITrailData? trailData;
    /// <summary>The sword catalog.</summary>
    public SwordData? swordData;

    /// <summary>The settings being edited: music, sound (_volumn), joystick on the left.</summary>
    public bool _music = true, _volumn = true, _isMoveInLeftSide = true;
    /// <summary>The settings last saved.</summary>
    public bool _musicAST = true, _volumnAST = true, _isMoveInLeftSideAST = true;
    /// <summary>The profile level.</summary>
    public int _levelPlayer = 1;
    /// <summary>The profile reached level 25.</summary>
    public bool _isFullFish;
    /// <summary>The one-time reward fish is still to be granted.</summary>
    public bool _isFirstTimePlayThisGame = true;
    /// <summary>The sword mode is playable.</summary>
    public bool unlockSwordMode;
    /// <summary>Matches still to finish before the sword mode unlocks.</summary>
    public int gamesToUnlock = DataManager.DefaultGamesToUnlock;
    /// <summary>The saved rating and the one being chosen in the rating popup.</summary>
    public int _rate, _rateTmp;
    /// <summary>No hat is left to unlock by level (the level is above 9).</summary>
    public bool _isFullHat;
    /// <summary>The first locked sword: the next one the level gate unlocks.</summary>
    public int _curUnlockSwordIndex;
    /// <summary>Matches before the rating prompt.</summary>
    public int _countToRate;

    /// <summary>The start-up records of the collections.</summary>
    public List<FishDataS> _listUIFishDatas = new();
    /// <summary>The arenas' start-up records.</summary>
    public List<MapS> _listUIMapDatas = new();
    /// <summary>The hats' start-up records.</summary>
    public List<HatS> _listUIHatDatas = new();
    /// <summary>The swords' start-up records.</summary>
    public List<SwordS> _listUISwordDatas = new();
    /// <summary>The trails' start-up records.</summary>
    public List<TrailS> _listUITrailDatas = new();

    /// <summary>Development: the profile is raised to this level before it is read (0 leaves it alone).</summary>
    public int profileLevel;

    /// <summary>The loaded and current profile level.</summary>
    public int GetCurrentLevel() => _levelPlayer;

    /// <summary>Reads the whole profile, once, on the first frame.</summary>
    private void LoadProfile()
    {
        if (profileLevel > 0)
        {
            DataManager.EarnLevels(Scene.Store, profileLevel, fishData, hatData, mapData, Scene.Log);
        }
        LoadSetting();
        LoadlevelPlayer();
        LoadFishData();
        LoadMapData();
        LoadHatData();
        LoadTrailData();
        LoadSwordData();
    }

    /// <summary>Reads the settings into both the edited and the saved fields and applies the sound, then the music.</summary>
    public void LoadSetting()
    {
        ShowSavedSetting(DataManager.LoadSetting(Scene.Store));
        ShowLoadedSettingControls();
        if (MusicsManager.Instance is { } music)
        {
            music.SetSound();
            music.SetMusic();
        }
    }

    /// <summary>Makes the edited settings the saved ones, writes them and applies them.</summary>
    public void SaveSetting()
    {
        _musicAST = _music;
        _volumnAST = _volumn;
        _isMoveInLeftSideAST = _isMoveInLeftSide;
        DataManager.SaveSetting(Scene.Store, new SettingValues(_musicAST, _volumnAST, _isMoveInLeftSideAST));
        if (MusicsManager.Instance is { } music)
        {
            music.SetMusic();
            music.SetSound();
        }
    }

    /// <summary>Throws the edits away and shows the saved settings again (switches, previews, controls); writes nothing.</summary>
    public void DontSaveSetting() => ShowSavedSettingControls();

    /// <summary>Reads the level, the sword mode's lock and countdown, and the rating.</summary>
    public void LoadlevelPlayer()
    {
        var v = DataManager.LoadlevelPlayer(Scene.Store, Scene.Log);
        _levelPlayer = v.level;
        _isFullFish = v.isFullFish;
        _isFirstTimePlayThisGame = v.isFirstTimePlayThisGame;
        unlockSwordMode = v.unlockSwordMode;
        gamesToUnlock = v.gamesToUnlock;
        _isFullHat = v.isFullHat;
        _rate = _rateTmp = v.rate;
        _countToRate = v.countToRate;
    }

    /// <summary>Builds the fish records and reads the fish, hat, trail and sword in use.</summary>
    public void LoadFishData()
    {
        var store = Scene.Store;
        if (fishData is not null)
        {
            _listUIFishDatas = DataManager.LoadFishData(store, fishData, Scene.Log);
        }
        _indexAvatar = _changeIndexAvatar = store.GetInt(DataManager.INDEX_AVATAR, 0);
        _indexHat = store.GetInt(DataManager.INDEX_HAT, -1);
        _indexTrail = store.GetInt(DataManager.INDEX_TRAIL, 0);
        _indexSword = store.GetInt(DataManager.INDEX_SWORD, 0);
        var avatars = GameManager.instance?._avatarPlayers.Count ?? 0;
        if (_changeIndexAvatar < 0 || _changeIndexAvatar >= Math.Max(1, avatars))
        {
            // A stored index from another catalog: play the starting fish rather than an empty avatar.
            Scene.Log.Warning($"Stored index_avatar {_changeIndexAvatar} is outside the fish catalog; using fish 0.");
            _indexAvatar = _changeIndexAvatar = 0;
        }
        var trails = PlayerFish.TrailPlayerController.Instance?.listSpecialTrails.Count ?? 0;
        if (trails > 0 && (_indexTrail < 0 || _indexTrail >= trails))
        {
            // The stored value is kept as it is; this run dashes with the starting trail.
            Scene.Log.Error($"Stored index_trail {_indexTrail} is outside the trail catalog (0 to {trails - 1}); using trail 0 this run.");
            _indexTrail = 0;
        }
        var hats = hatData?.listHatDatas.Count ?? 0;
        if (_indexHat < -1 || _indexHat >= hats)
        {
            Scene.Log.Warning($"Stored index_hat {_indexHat} is outside the hat catalog; wearing no hat this run.");
            _indexHat = -1;
        }
        var swords = swordData?.listSwords.Count ?? 0;
        if (swords > 0 && (_indexSword < 0 || _indexSword >= swords))
        {
            Scene.Log.Warning($"Stored index_sword {_indexSword} is outside the sword catalog (0 to {swords - 1}); using sword 0 this run.");
            _indexSword = 0;
        }
    }

    /// <summary>Builds the arena records (one per arena of the scene).</summary>
    public void LoadMapData() => _listUIMapDatas = DataManager.LoadMapData(Scene.Store, GameManager.instance?._maps.Count ?? 0, mapData, Scene.Log);

    /// <summary>Builds the hat records.</summary>
    public void LoadHatData()
    {
        if (hatData is not null)
        {
            _listUIHatDatas = DataManager.LoadHatData(Scene.Store, hatData, Scene.Log);
        }
    }

    /// <summary>Builds the trail records.</summary>
    public void LoadTrailData()
    {
        if (trailData is not null)
        {
            _listUITrailDatas = DataManager.LoadTrailData(Scene.Store, trailData, Scene.Log);
        }
    }

    /// <summary>Builds the sword records through the level gate and finds the next sword to unlock.</summary>
    public void LoadSwordData()
    {
        if (swordData is not null)
        {
            _listUISwordDatas = DataManager.LoadSwordData(Scene.Store, swordData, _levelPlayer, Scene.Log);
        }
        _curUnlockSwordIndex = DataManager.FirstLockedSword(_listUISwordDatas, _curUnlockSwordIndex);
    }

    /// <summary>M and N stand in for the settings popup: the stored setting was flipped, so the fields follow it.</summary>
    private void FollowStoredSetting() => ShowSavedSetting(DataManager.LoadSetting(Scene.Store));

    private void ShowSavedSetting(SettingValues saved)
    {
        _music = _musicAST = saved.music;
        _volumn = _volumnAST = saved.sound;
        _isMoveInLeftSide = _isMoveInLeftSideAST = saved.isLeft;
    }
}
