using Engine;
using Game.Core;
using Game.UI.Gameplay;

namespace Game.Gameplay.Environment;

/// <summary>
/// The puzzle chest the drop manager places on a planned floor. Touching it opens its questions; when they are over
/// (the reward taken or a wrong answer) the chest goes. The questions mark the floor's puzzle chest used.
/// </summary>
public sealed class GameEnvPuzzleChest : SKBehavior
{
    [NonSerialized] private bool _opened;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_opened || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        _opened = true;
        GamePuzzleChestQA.Open(Destroy);
    }
}
