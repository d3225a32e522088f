using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Audio;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Gameplay.Players;
using Game.Skills;

namespace Game.UI.Gameplay;

/// <summary>
/// A panel of up to three skill enhance offers of which the player takes one: the card's button grants it, its icon
/// flies into the skill book and the panel closes. With nothing to offer it closes at once. <see cref="OnClose"/>
/// runs when the panel goes, whatever the way; the opener gives control back there.
/// </summary>
public abstract class GameSkillOfferPanel : UIObject
{
    // Set by the panel asset.
    public GameObject[] _buffPlacements = Array.Empty<GameObject>();
    public Button? _btnClose;

    [NonSerialized] public Action? OnClose;
    [NonSerialized] private readonly List<LevelSkillEnhance> _offers = new();
    [NonSerialized] private bool _taken;

    /// <summary>The offers on show, placement by placement.</summary>
    public IReadOnlyList<LevelSkillEnhance> Offers => _offers;

    public bool IsTaken => _taken;

    protected override void Start()
    {
        base.Start();
        if (_btnClose is not null) _btnClose.Interactable = false;
        ShowOffers();
    }

    /// <summary>The label of each card's take button (scripts click it; the first shown is the first offer).</summary>
    public const string TakeLabel = "选择";
    public const float EnterSeconds = 0.3f;
    public const float LeaveSeconds = 0.18f;

    /// <summary>Draws a new set and shows it; placements beyond the offers are hidden. An empty draw closes the panel.</summary>
    protected void ShowOffers()
    {
        _offers.Clear();
        _offers.AddRange(GameSelectBuff.RandomEnhances(-1));
        for (int i = 0; i < _buffPlacements.Length; i++)
        {
            var card = new SkillOfferCard(_buffPlacements[i]);
            bool shown = i < _offers.Count;
            card.Root.SetActive(shown);
            if (!shown) continue;
            card.Fill(_offers[i]);
            card.Selected?.SetActive(false);
            if (card.Button is { } button)
            {
                button.GameObject.SetActive(true);
                button.OnClick.RemoveAllListeners();
                int index = i;
                button.OnClick.AddListener(() => TakeOffer(index));
            }
        }
        if (_offers.Count > 0)
        {
            PlayEnter();
            return;
        }
        Log.Error($"{Name}: no skill enhance to offer; the panel closes");
        _taken = true;
        Destroy();
    }

    // The cards come in one after the other with a small overshoot (real time: the game may be paused).
    private void PlayEnter()
    {
        for (int i = 0; i < _buffPlacements.Length; i++)
        {
            var t = _buffPlacements[i].Transform;
            t.KillTweens();
            t.LocalScale = new Vector3(0.6f);
            t.DoScale(1f, EnterSeconds).SetDelay(i * 0.06f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    /// <summary>The cards fold away; then <paramref name="done"/>.</summary>
    protected void PlayLeave(Action done)
    {
        for (int i = 0; i < _buffPlacements.Length; i++)
        {
            var t = _buffPlacements[i].Transform;
            t.KillTweens();
            var tween = t.DoScale(new Vector3(1f, 0f, 1f), LeaveSeconds).SetEase(Ease.InQuad).SetUpdate(true);
            if (i == 0) tween.OnComplete(() => { if (!IsDestroyed) done(); });
        }
        if (_buffPlacements.Length == 0) done();
    }

    /// <summary>Takes the offer of that placement; only the first take counts.</summary>
    public void TakeOffer(int index)
    {
        if (_taken || index < 0 || index >= _offers.Count) return;
        _taken = true;
        var offer = _offers[index];
        OnTaking(offer);
        var card = new SkillOfferCard(_buffPlacements[index]);
        card.Selected?.SetActive(true);
        SkillBookFlight.Fly(card.IconFrame);
        foreach (var placement in _buffPlacements) new SkillOfferCard(placement).Button?.GameObject.SetActive(false);
        Grant(offer);
        Destroy();
        Vibration.Vibrate();
    }

    /// <summary>What a panel does first when an offer is taken.</summary>
    protected virtual void OnTaking(LevelSkillEnhance offer) { }

    /// <summary>The run gains the enhance: its health boost applies at once, the run's enhances are saved.</summary>
    public static void Grant(LevelSkillEnhance offer)
    {
        var skills = GamePlayerSkillManager.Instance;
        skills.AddSkillEnhance(GameSkillEnhance.Create(offer));
        GamePlayerAttr.Instance.HPBoost();
        skills.SaveSkillEnhances();
        GameAudioManager.Instance.PlaySound(Audios.AU_LEVELUP);
        Log.Info($"skill enhance taken: {offer.Id} {offer.Name}");
    }

    protected override void OnDestroy()
    {
        var close = OnClose;
        OnClose = null;
        close?.Invoke();
        base.OnDestroy();
    }
}
