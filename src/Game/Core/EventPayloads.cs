using Engine;

namespace Game.Core;

/// <summary>One advertisement placement; <see cref="Name"/> is its identifier, such as "AD_OPEN_NEW_LEVEL".</summary>
public sealed class AdPlacement(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

/// <summary>Payload of the advertisement events. Finished or skipped is told by the event, not by the code.</summary>
public readonly record struct AdResult(AdPlacement plancement, int resultCode);

/// <summary>
/// Payload of <see cref="GameEvent.GameplayMonsterAlert"/>: the alerted monster controller and the transform
/// other monsters should go to (the player, or the monster itself after a stun). Each monster reuses one record.
/// </summary>
public sealed class MonsterAlertData
{
    public Component? Sender { get; set; }
    public Transform? Target { get; set; }
}
