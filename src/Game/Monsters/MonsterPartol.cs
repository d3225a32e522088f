using Engine;

namespace Game.Monsters;

/// <summary>What a patrol entry does; only the record matching the type is read.</summary>
public enum MonsterPartolType
{
    Path = 0,
    Watch = 1,
    Face = 2,
    DelayTime = 3,
    BossSkill = 4,
}

/// <summary>One entry of a monster's patrol programme, authored on the monster in the floor scene.</summary>
public sealed class MonsterPartol
{
    public MonsterPartolType PartolType;
    public MonsterPartolPoint Point = new();
    public MonsterPartolWatch Watch = new();
    public MonsterPartolFace Face = new();
    public MonsterPartolDelay Delay = new();
}

/// <summary>Walk to a point of the floor scene.</summary>
public sealed class MonsterPartolPoint
{
    public Transform? Point;

    public Transform? Trans => Point;
}

/// <summary>Turn by <see cref="Angle"/> degrees from the post's yaw over <see cref="Duration"/> s, then hold for <see cref="WatchDuration"/> s.</summary>
public sealed class MonsterPartolWatch
{
    public float Angle;
    public float Duration;
    public float WatchDuration;
}

/// <summary>Turn to the absolute yaw <see cref="Angle"/> over <see cref="Duration"/> s; the new facing becomes the post's yaw.</summary>
public sealed class MonsterPartolFace
{
    public float Angle;
    public float Duration;
}

/// <summary>Stand still for <see cref="DelayTime"/> s.</summary>
public sealed class MonsterPartolDelay
{
    public float DelayTime;
}
