using System.Numerics;
using Engine;
using Game.Core;
using Game.Gameplay.Players;

namespace Game.Gameplay.Environment;

/// <summary>
/// A socket of an energy tower in carrying mode: the player who walks in carrying an orb puts it down here, and
/// the point holds it (ignoring the player) until the tower fires and resets it.
/// </summary>
public sealed class GameCarryPoint : SKBehavior
{
    [NonSerialized] private Collider? _collider;
    [NonSerialized] private GameObject? _thing;

    public GameObject? Thing => _thing;
    public bool IsHolding => _thing != null;

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<Collider>();
        if (_collider is not { IsTrigger: true }) Log.Error($"carry point '{Name}' has no trigger collider");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_thing != null || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        var picker = other.GameObject.GetComponent<GamePlayerCtl>()?.Picker ?? other.GameObject.GetComponentInChildren<GamePlayerPicker>();
        if (picker is null || !picker.HasSomething || picker.TakeFirst() is not { } carried) return;
        carried.Transform.SetParent(Transform, worldPositionStays: false);
        carried.Transform.LocalPosition = Vector3.Zero;
        _thing = carried;
        if (_collider is not null) _collider.Enabled = false;
        EventManager.Notify(GameEvent.GameplayPutdownEnergy, carried);
    }

    /// <summary>Destroys the orb put down here and accepts a new one.</summary>
    public void Reset()
    {
        if (_thing != null) Runtime.Destroy(_thing);
        _thing = null;
        if (_collider is not null) _collider.Enabled = true;
    }
}
