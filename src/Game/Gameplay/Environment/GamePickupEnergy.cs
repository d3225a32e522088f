using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Core.Startup;
using Game.UI.Gameplay;
using Game.Gameplay.Players;

namespace Game.Gameplay.Environment;

/// <summary>
/// An energy orb of a tower: it rises out of the floor with a bounce and then turns slowly. In collection mode a
/// touch delivers it; in carrying mode the player picks it up (one at a time; with his hands full he walks
/// through it) and carries it to a socket of the tower.
/// </summary>
public sealed class GamePickupEnergy : SKBehavior
{
    public const float RiseDepth = 5f;
    public const float RiseSeconds = 1f;
    public const float TurnSeconds = 2.5f;

    public Transform? _dipslayTrans;

    [NonSerialized] public GameEnergyTowerActiveMode Mode;
    [NonSerialized] public GameEnergyTower? Tower;
    [NonSerialized] private bool _taken;
    [NonSerialized] private GamePickUpArrow? _pickUpArrow;
    [NonSerialized] private bool _turning;
    [NonSerialized] private float _turn;

    public bool IsTaken => _taken;

    protected override void Start()
    {
        base.Start();
        _pickUpArrow = GameArrows.Create<GamePickUpArrow>(Context.Instance.ResArrow, Transform);
        _pickUpArrow?.Init(Mode);
        if (_dipslayTrans is not { } display) return;
        var rest = display.LocalPosition;
        display.LocalPosition = rest - new Vector3(0, RiseDepth, 0);
        display.DoLocalMove(rest, RiseSeconds).SetEase(Ease.InBounce).OnComplete(() => _turning = true);
    }

    protected override void Update()
    {
        if (!_turning || _dipslayTrans is null) return;
        _turn = (_turn + 360f * Time.DeltaTime / TurnSeconds) % 360f;
        _dipslayTrans.LocalRotation = MathEx.Euler(0, _turn, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        if (Mode == GameEnergyTowerActiveMode.Carrying)
        {
            var picker = other.GameObject.GetComponent<GamePlayerCtl>()?.Picker ?? other.GameObject.GetComponentInChildren<GamePlayerPicker>();
            if (picker is null || picker.HasFull) return;
            _taken = true;
            DisableCollider();
            picker.PickUp(GameObject);
            RemoveArrow();
            Tower?.PickUpEnergy(GameObject);
            return;
        }
        _taken = true;
        DisableCollider();
        RemoveArrow();
        Tower?.PickUpEnergy(GameObject);
        Destroy();
    }

    private void DisableCollider()
    {
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
    }

    private void RemoveArrow()
    {
        if (_pickUpArrow != null) Runtime.Destroy(_pickUpArrow.GameObject);
        _pickUpArrow = null;
    }

    protected override void OnDestroy()
    {
        RemoveArrow();
        _dipslayTrans?.KillTweens();
        base.OnDestroy();
    }
}
