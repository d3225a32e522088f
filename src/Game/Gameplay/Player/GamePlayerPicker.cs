using System.Numerics;
using Engine;

namespace Game.Gameplay.Players;

/// <summary>The socket the player carries an object in (energy for a tower); one object at a time.</summary>
public sealed class GamePlayerPicker : Component
{
    [NonSerialized] private List<GameObject> _pickList = new();

    public bool HasSomething => _pickList.Count > 0;

    public bool HasFull => _pickList.Count >= 1;

    public void PickUp(GameObject item)
    {
        item.Transform.SetParent(Transform, worldPositionStays: false);
        item.Transform.LocalPosition = Vector3.Zero;
        _pickList.Add(item);
    }

    /// <summary>Removes and returns the first carried object; null when carrying nothing.</summary>
    public GameObject? TakeFirst()
    {
        if (_pickList.Count == 0) return null;
        var first = _pickList[0];
        _pickList.RemoveAt(0);
        return first;
    }
}
