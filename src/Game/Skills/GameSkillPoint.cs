using Engine;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay;
using Game.Gameplay.Level;

namespace Game.Skills;

/// <summary>
/// A rune on the floor that teaches once per floor and run: stepping on it closes the player's control and opens
/// the skill-enhance choice; when that closes, with <see cref="_extraSkillProbability"/> the rare extra offer
/// follows, and control comes back when the last of them closes. Used once, it goes dark; on a floor whose choice
/// was already taken it is dark from the start.
/// </summary>
public sealed class GameSkillPoint : SKBehavior
{
    public float _extraSkillProbability = 0.5f;
    /// <summary>The glowing display, switched off once the point is spent.</summary>
    public GameObject? _display;

    /// <summary>The [0, 1) source of the extra offer's roll; tests set it.</summary>
    public static Func<float> Draw { get; set; } = () => RandomUtils.Value;

    static GameSkillPoint() => SingletonRegistry.TrackPermanent(() => Draw = () => RandomUtils.Value);

    [NonSerialized] private bool _spent;

    public bool IsSpent => _spent;
    /// <summary>Stepping on it opened the choice (a point dark from the start never does).</summary>
    public bool HasOpenedChoice { get; private set; }
    /// <summary>The extra offer was rolled for and is on its way or open.</summary>
    public bool IsExtraOffered { get; private set; }

    /// <summary>A draw at or below the chance brings the extra offer.</summary>
    public static bool RollsExtra(float probability, float draw) => draw <= probability;

    protected override void Start()
    {
        base.Start();
        if (IsChoiceTaken()) Spend();
    }

    // A floor opened without the game's save (previews, floor checks) has no run whose choice could be taken.
    private static bool IsChoiceTaken() =>
        DataCtl.Instance.IsLoaded && LevelManager.Instance.GetCurrentLevelConfig() is { } floor
                                  && DataCtl.Instance.IsUsedLevelItem(floor.Id, LevelItemType.SkillEnhance);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        bool open = !IsChoiceTaken() && Context.Instance.UIGameplay is not null;
        Spend();
        if (!open) return;
        HasOpenedChoice = true;
        Log.Info("skill point: choice opened");
        EventManager.Notify(GameEvent.GameplayClosePlayerControl);
        Context.Instance.UIGameplay!.ShowSelectBuff(OnChoiceClosed);
    }

    private void Spend()
    {
        _spent = true;
        if (GameObject.GetComponent<Collider>() is { } trigger) trigger.Enabled = false;
        _display?.SetActive(false);
    }

    private void OnChoiceClosed()
    {
        var hud = Context.Instance.UIGameplay;
        IsExtraOffered = hud is not null && RollsExtra(_extraSkillProbability, Draw());
        if (!IsExtraOffered)
        {
            GiveControlBack();
            return;
        }
        Log.Info("skill point: extra offer opened");
        hud!.ShowSelectSkillExtra(GiveControlBack);
    }

    // The floor may have been left under the panels; its controller is gone with it then.
    private static void GiveControlBack()
    {
        if (GameplayCtl.Current is { } floor && EngineObject.IsAlive(floor)) EventManager.Notify(GameEvent.GameplayOpenPlayerControl);
    }
}
