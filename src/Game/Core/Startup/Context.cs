using System.Collections;
using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Audio;
using Game.Config;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Level;
using Game.Gameplay.Players;

namespace Game.Core.Startup;

/// <summary>
/// The run-wide context: the UI roots handed over by <see cref="Main"/>, the shared templates loaded by address,
/// the display templates by label, and the flags that carry state from one level load to the next.
/// </summary>
public sealed class Context : Singleton<Context>
{
    public const string RootObjectName = "Root";
    public const string HPCanvasName = "HP Canvas";
    public const string ArrowCanvasName = "Arrow Canvas";

    /// <summary>Labels of the display template maps, in loading order.</summary>
    public const string MonsterLabel = "monster";
    public const string LevelPropLabel = "level prop";
    public const string MonsterStageLabel = "monster stage";
    public const string PlayerDisplayLabel = "player display";
    public const string EnvDynamicLabel = "env dynamic";
    public const string UISpriteLabel = "ui";
    public const string IslandIconLabel = "island_icon";

    /// <summary>Address of a monster look, with its display id.</summary>
    public const string MonsterDisplayTemplate = "p_monster_{0}_display";

    public GameObject? MonsterMark { get; private set; }
    public GameObject? MonsterHealthy { get; private set; }
    public GameObject? UILoadingNode { get; set; }
    public GameTransition? UIGameTransition { get; set; }
    /// <summary>The in-level HUD of the start-up scene; it registers itself when it wakes.</summary>
    public Game.UI.Gameplay.GameplayUICtl? UIGameplay { get; set; }
    /// <summary>The ring under the player's current target.</summary>
    public Game.Gameplay.Combat.GameMarkTarget? GameMarkTarget { get; set; }
    /// <summary>The hall of the start-up scene; it registers itself when it wakes.</summary>
    public Game.UI.Hall.HallUICtl? UIHall { get; set; }
    public GameObject? Coin { get; private set; }
    public GameObject? MonsterArrow { get; private set; }
    public GameObject? PortalArrow { get; private set; }
    public GameObject? ResArrow { get; private set; }

    /// <summary>All UI sprites by name; images find them under the atlas name "ui".</summary>
    public TPAtlas UIAtlas { get; } = new(UISpriteLabel);

    /// <summary>The map (island) icons by name.</summary>
    public TPAtlas IslandAtlas { get; } = new(IslandIconLabel);

    /// <summary>The canvas of the scene object named "Root".</summary>
    public Canvas? RootCanvas { get; private set; }

    /// <summary>A newly opened level is being entered; cleared when the next level has appeared.</summary>
    public bool PlayNewLevelAudio { get; set; }

    /// <summary>The level is being restarted; cleared when the next level has appeared.</summary>
    public bool IsRestart { get; set; }

    /// <summary>Set after a revival advertisement; the gameplay controller reads and clears it.</summary>
    public bool IsResuscitate { get; set; }

    public float SkillCommonCD { get; set; }

    /// <summary>Index of a map that has just been unlocked, or -1.</summary>
    public int OpenNewMapIndex { get; set; } = -1;

    /// <summary>Waits of one second for the entry video before the floor loads anyway.</summary>
    public const int EntryVideoWaits = 10;

    private bool _isOpenAdForEnterLevel;
    private bool _isShowAdForEnterLevel;
    private Transform? _hpCanvasTrans;
    private Transform? _arrowCanvasTrans;

    private readonly Dictionary<string, GameObject> _monsterDisplays = new();
    private readonly Dictionary<string, GameObject> _levelPropDisplays = new();
    private readonly Dictionary<string, GameObject> _monsterSkillStages = new();
    private readonly Dictionary<string, GameObject> _playerDisplays = new();
    private readonly Dictionary<string, GameObject> _envDynamicObjs = new();

    /// <summary>Loads the shared assets one request after the other, then registers the context's listeners.</summary>
    public IEnumerator Load()
    {
        var assets = Runtime.Current.Assets;

        // Grey and colour rendering of UI graphics is a switch on the graphic in this engine, not a material asset.
        Log.Debug("Context.Load: no UI materials to load (\"m_ui_gray\", \"m_ui_color\")");

        yield return LoadAll(assets, MonsterLabel, _monsterDisplays);
        yield return LoadAll(assets, LevelPropLabel, _levelPropDisplays);
        yield return LoadAll(assets, MonsterStageLabel, _monsterSkillStages);
        yield return LoadAll(assets, PlayerDisplayLabel, _playerDisplays);
        yield return LoadAll(assets, EnvDynamicLabel, _envDynamicObjs);

        yield return LoadTemplate(assets, "p_monster_mark", t => MonsterMark = t);
        yield return LoadTemplate(assets, "p_coin", t => Coin = t);
        yield return LoadTemplate(assets, "p_monster_healthy", t => MonsterHealthy = t);
        yield return LoadTemplate(assets, "p_monster_arrow", t => MonsterArrow = t);
        yield return LoadTemplate(assets, "p_portal_arrow", t => PortalArrow = t);
        yield return LoadTemplate(assets, "p_res_arrow", t => ResArrow = t);

        RootCanvas = GameObject.Find(RootObjectName)?.GetComponent<Canvas>();

        yield return LoadSprites(assets, UISpriteLabel, UIAtlas);
        yield return LoadSprites(assets, IslandIconLabel, IslandAtlas);

        EventManager.AddListener(GameEvent.GameplayLoadNextLevel, this, OnLoadNextLevel);
        EventManager.AddListener(GameEvent.AdSomeoneCompleted, this, OnAdCompleted);
        EventManager.AddListener(GameEvent.AdSomeoneSkipped, this, OnAdCompleted);
        EventManager.AddListener(GameEvent.AdSomeoneFailed, this, OnAdCompleted);
    }

    private static IEnumerator LoadAll(AssetCatalog assets, string label, Dictionary<string, GameObject> into)
    {
        var request = assets.LoadAllAsync<GameObject>(label);
        yield return request;
        foreach (var template in request.Asset ?? new List<GameObject>()) into[template.Name] = template;
    }

    private static IEnumerator LoadSprites(AssetCatalog assets, string label, TPAtlas into)
    {
        var request = assets.LoadAllAsync<UISprite>(label);
        yield return request;
        into.AddSprites(request.Asset ?? new List<UISprite>());
    }

    private static IEnumerator LoadTemplate(AssetCatalog assets, string address, Action<GameObject?> into)
    {
        var request = assets.LoadAsync<GameObject>(address);
        yield return request;
        if (request.Asset is null) Log.Debug($"Context.Load: {request.Error}");
        into(request.Asset);
    }

    public GameObject? GetMonsterDipslay(int id) => _monsterDisplays.GetValueOrDefault(string.Format(CultureInfo.InvariantCulture, MonsterDisplayTemplate, id));

    public GameObject? GetLevelPropDisplay(int id) => _levelPropDisplays.GetValueOrDefault($"p_prop_chest_{id}");

    public GameObject? GetMonsterStage(string name) => _monsterSkillStages.GetValueOrDefault(name);

    public GameObject? GetPlayerDisplay(string name) => _playerDisplays.GetValueOrDefault(name);

    public GameObject? GetEnvDynamicObject(string name) => _envDynamicObjs.GetValueOrDefault(name);

    /// <summary>The child "HP Canvas" of the interface root, found once.</summary>
    public Transform? GetHPCanvas() => _hpCanvasTrans ??= RootCanvas?.Transform.FindDeep(HPCanvasName);

    /// <summary>The child "Arrow Canvas" of the interface root, found once.</summary>
    public Transform? GetArrowCanvas() => _arrowCanvasTrans ??= RootCanvas?.Transform.FindDeep(ArrowCanvasName);

    /// <summary>The first component of type T below the interface root.</summary>
    public T? FindHealthyBar<T>(bool includeInactive) where T : class =>
        RootCanvas?.GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>A chest's coin burst: eight coins fly from the dropper to the picker and the last one pays the gain.</summary>
    public void EmissionCoins(Transform picker, Transform dropper, long gain) =>
        Game.Gameplay.Drops.GameDropManager.Instance.EmissionCoins(picker, dropper, gain);

    /// <summary>Enters the level the level manager points at, with the entry advertisement first when asked.</summary>
    public IEnumerator LoadNextLevel(bool isCheckAd)
    {
        var levels = LevelManager.Instance;
        var conf = levels.GetCurrentLevelConfig();
        var assets = Runtime.Current.Assets;
        if (conf is null && levels.IsGameCleared())
        {
            ShowGameCleared();
            yield break;
        }
        if (conf is null || !assets.CanLoadScene(conf.MapAssetName))
        {
            var player = DataCtl.Instance.Player;
            Log.Error(conf is null
                ? $"no floor {player.LastLevelId}:{player.LastSubLevelId} to enter"
                : $"floor {conf.LevelIndex}:{conf.SubLevelIndex} has no scene '{conf.MapAssetName}'");
            // Never an empty scene: back to the latest floor that exists.
            if (!levels.StepBackToExistingFloor(name => name != conf?.MapAssetName && assets.HasScene(name)) || levels.GetCurrentLevelConfig() is not { } existing)
            {
                UIGameTransition?.Show(ClearLevelEntryFlags);
                yield break;
            }
            Log.Info($"returning to floor {existing.LevelIndex}:{existing.SubLevelIndex}");
            conf = existing;
            isCheckAd = false;
        }
        if (isCheckAd && conf.IsShowAD) yield return WaitForEntryVideo();
        _isOpenAdForEnterLevel = false;
        _isShowAdForEnterLevel = false;

        UILoadingNode?.SetActive(true);
        UIHall?.Hide();
        UIGameplay?.Show();
        UIGameplay?.RefreshUI();
        yield return levels.EnterLevel();

        PlayBGM();
        UILoadingNode?.SetActive(false);
        var transition = UIGameTransition;
        if (transition is null) ClearLevelEntryFlags();
        else transition.Show(ClearLevelEntryFlags);
    }

    /// <summary>
    /// The entry video: shown as soon as it is ready; the wait ends when it has finished, been skipped or failed,
    /// or after <see cref="EntryVideoWaits"/> waits of a second (real time), whichever comes first.
    /// </summary>
    private IEnumerator WaitForEntryVideo()
    {
        Log.Debug("显示广告");
        _isOpenAdForEnterLevel = true;
        var ads = Game.Ads.AdManager.Instance;
        for (int waited = 0; _isOpenAdForEnterLevel && waited < EntryVideoWaits; waited++)
        {
            if (!_isShowAdForEnterLevel && ads.IsReady(Game.Ads.AdManager.AD_OPEN_NEW_LEVEL_ID))
            {
                _isShowAdForEnterLevel = true;
                ads.ShowAd(Game.Ads.AdManager.AD_OPEN_NEW_LEVEL_ID);
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>An entry video ends the wait whether it was watched, skipped or could not play.</summary>
    private void OnAdCompleted(object? payload)
    {
        if (payload is AdResult result && result.plancement.Name == Game.Ads.AdManager.AD_OPEN_NEW_LEVEL_ID)
            _isOpenAdForEnterLevel = false;
    }

    /// <summary>An entry video is awaited (for at most ten seconds).</summary>
    public bool IsWaitingForEntryVideo => _isOpenAdForEnterLevel;

    /// <summary>The record is past the last floor of the game: the pass panel closes the cleared game and starts the next pass.</summary>
    private void ShowGameCleared()
    {
        UILoadingNode?.SetActive(false);
        UIGameplay?.Show();
        UIGameplay?.ShowPass();
        UIGameTransition?.Show(ClearLevelEntryFlags);
    }

    private void ClearLevelEntryFlags()
    {
        PlayNewLevelAudio = false;
        IsRestart = false;
    }

    /// <summary>Plays the boss music on boss floors and the calm loop elsewhere.</summary>
    public void PlayBGM() => GameAudioManager.Instance.PlayMusic(BgmFor(LevelManager.Instance.GetCurrentLevelConfig()), 1f);

    /// <summary>The music of a floor: "boss" on boss floors, "putong" on every other.</summary>
    public static string BgmFor(LevelConfig? conf) =>
        conf?.Type == LevelType.Boss ? Audios.AU_BGM_BOSS_LEVEL : Audios.AU_BGM_NORMAL_LEVEL;

    /// <summary>Resets the run-scoped player state when a run ends.</summary>
    public void ResetPlayer()
    {
        Game.Skills.GamePlayerSkillManager.Instance.Reset();
        GamePlayerAttr.Instance.ResetAll();
        var data = DataCtl.Instance;
        data.ClearLevelItemStatus();
        data.Player.LastComboPoint = 0;
        data.Player.LastSkillGroup = 0;
    }

    private void OnLoadNextLevel(object? payload)
    {
        if (Main.HasInstance) Main.Instance.StartRoutine(LoadNextLevel(true));
    }
}
