using System.Text.Json;
using Engine;
using Engine.Assets;
using Game.Core;

namespace Game.Ads;

/// <summary>
/// The run-wide face of the rewarded-video service: registers the game's placements, keeps them loaded, shows a video
/// on request and turns the service's callbacks into events. Screens that offer a reward set a waiting flag, call
/// <see cref="ShowAd"/>, and grant on <see cref="GameEvent.AdSomeoneCompleted"/> with result code 0 and their own
/// placement name. A show that fails sends <see cref="GameEvent.AdSomeoneFailed"/> (result code 1), so a screen never
/// waits for a video that will not come.
/// </summary>
public sealed class AdManager : Singleton<AdManager>, IRewardedVideoListener
{
    public const string AD_BOOST_SKILL_ID = "AD_BOOST_SKILL";
    public const string AD_OPEN_NEW_LEVEL_ID = "AD_OPEN_NEW_LEVEL";
    public const string AD_REROLL_SKILL_ID = "AD_REROLL_SKILL";
    public const string AD_PASS_LEVEL_REWARD_ID = "AD_PASS_LEVEL_REWARD";
    public const string AD_PLAYER_RESUSCITATE_ID = "AD_PLAYER_RESUSCITATE";
    public const string AD_OPEN_CHEST_ID = "AD_OPEN_CHEST";
    public const string AD_IDLE_QUICK_INCOME_ID = "AD_IDLE_QUICK_INCOME";

    /// <summary>The settings document that holds the service's game identifier (content/config).</summary>
    public const string SettingsAddress = "ads";
    public const int FailedResultCode = 1;

    static AdManager() => SingletonRegistry.TrackPermanent(() =>
    {
        Mode = AdMode.Interactive;
        BoostSkill = OpenNewLevel = RerollSkill = PassLevelReward = PlayerResuscitate = OpenChest = IdleQuickIncome = null;
    });

    /// <summary>How shown videos end; the app sets it from <c>--ads</c> before start-up.</summary>
    public static AdMode Mode { get; set; } = AdMode.Interactive;

    public static AdPlacement? BoostSkill { get; private set; }
    public static AdPlacement? OpenNewLevel { get; private set; }
    public static AdPlacement? RerollSkill { get; private set; }
    public static AdPlacement? PassLevelReward { get; private set; }
    public static AdPlacement? PlayerResuscitate { get; private set; }
    public static AdPlacement? OpenChest { get; private set; }
    public static AdPlacement? IdleQuickIncome { get; private set; }

    private readonly Dictionary<string, AdPlacement> _placements = new();
    private float _checkDuration = 10f;
    private string gameId = "";
    private Timer? _reload;

    public IRewardedVideoService? Service { get; private set; }

    /// <summary>The placements in registration order.</summary>
    public IReadOnlyCollection<AdPlacement> Placements => _placements.Values;

    public float CheckDuration => _checkDuration;

    /// <summary>Registers the seven placements, starts the service for <see cref="Mode"/>, loads them and reloads every <see cref="CheckDuration"/> s.</summary>
    public void Init() => Init(AdModes.CreateService(Mode));

    public void Init(IRewardedVideoService service)
    {
        if (Service is not null) return;
        BoostSkill = Register(AD_BOOST_SKILL_ID);
        OpenNewLevel = Register(AD_OPEN_NEW_LEVEL_ID);
        RerollSkill = Register(AD_REROLL_SKILL_ID);
        PassLevelReward = Register(AD_PASS_LEVEL_REWARD_ID);
        PlayerResuscitate = Register(AD_PLAYER_RESUSCITATE_ID);
        OpenChest = Register(AD_OPEN_CHEST_ID);
        IdleQuickIncome = Register(AD_IDLE_QUICK_INCOME_ID);
        gameId = ReadGameId(Runtime.Current.Assets);
        Service = service;
        service.Initialize(gameId, this);
        LoadAds();
        _reload = Scheduler.Instance.AddInterval(_checkDuration, LoadAds).SetUnscaleTime();
        Log.Info($"ads: {_placements.Count} placements registered ({Mode})");
    }

    private AdPlacement Register(string id) => _placements[id] = new AdPlacement(id);

    public void LoadAds()
    {
        if (Service is null) return;
        foreach (var id in _placements.Keys) Service.Load(id);
    }

    public bool IsReady(string placementId) => Service is not null && _placements.ContainsKey(placementId) && Service.IsReady(placementId);

    public void ShowAd(string placementId)
    {
        if (Service is null || !_placements.ContainsKey(placementId)) return;
        Service.Show(placementId);
    }

    public void OnVideoReady(string placementId)
    {
        Log.Info("AD Ready: " + placementId);
        if (_placements.TryGetValue(placementId, out var placement))
            EventManager.Notify(GameEvent.AdSomeoneReady, new AdResult(placement, 0));
    }

    public void OnVideoError(string message) => Log.Error("AdsDisError: " + message);

    public void OnVideoStart(string placementId) { }

    public void OnVideoFinish(string placementId, VideoShowResult result)
    {
        if (!_placements.TryGetValue(placementId, out var placement)) return;
        switch (result)
        {
            case VideoShowResult.Finished: EventManager.Notify(GameEvent.AdSomeoneCompleted, new AdResult(placement, 0)); break;
            case VideoShowResult.Skipped: EventManager.Notify(GameEvent.AdSomeoneSkipped, new AdResult(placement, 0)); break;
            default: EventManager.Notify(GameEvent.AdSomeoneFailed, new AdResult(placement, FailedResultCode)); break;
        }
    }

    /// <summary>The game identifier from the settings document; it is handed to the service and never shown or logged.</summary>
    private static string ReadGameId(AssetCatalog assets)
    {
        var text = assets.Contains(SettingsAddress) ? assets.Load<TextAsset>(SettingsAddress)?.Text : null;
        if (text is null)
        {
            Log.Error($"ads: settings \"{SettingsAddress}\" missing; the video service starts without a game identifier");
            return "";
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("gameId", out var id) && id.ValueKind == JsonValueKind.String)
                return id.GetString() ?? "";
        }
        catch (JsonException) { }
        Log.Error($"ads: settings \"{SettingsAddress}\" have no text field \"gameId\"");
        return "";
    }
}
