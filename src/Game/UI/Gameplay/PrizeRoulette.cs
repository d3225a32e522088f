using Game.Config;
using Game.Core;

namespace Game.UI.Gameplay;

/// <summary>
/// The prize roulette of the results: which entries stand on its slots, and the cursor that spins to a prize.
/// The cursor makes two slow steps, runs fast until it has passed the prize slot five times, slows a few slots
/// before it and stops on the first slot holding the prize.
/// </summary>
public sealed class PrizeRoulette
{
    public const float InitSpace = 0.2f;
    public const float DurationSpace = 0.02f;
    public const float WillStopSpace = 0.4f;
    public const int StartMoveCount = 2;
    public const int TurnCount = 4;
    public const int MinSlots = 5;

    private readonly int _slots;
    private int _curTurnCount;
    private float _selectSpace;
    private float _selectSpaceTime;
    private float _moveCount;
    private int _selectIdx;
    private int _selectHitIdx;
    private int _turnChangeIdx;

    public PrizeRoulette(int slots)
    {
        if (slots < MinSlots) throw new ArgumentOutOfRangeException(nameof(slots), $"a roulette needs at least {MinSlots} slots");
        _slots = slots;
    }

    public int SlotCount => _slots;
    public bool IsSpinning { get; private set; }
    public int SelectIdx => _selectIdx;
    public int HitIdx => _selectHitIdx;
    public float SelectSpace => _selectSpace;

    /// <summary>A slot is lit (the cursor moves onto it).</summary>
    public event Action<int>? Lit;

    /// <summary>The cursor stopped on the prize's slot.</summary>
    public event Action<int>? Stopped;

    /// <summary>
    /// The roulette's entries: the two prizes, the first two purple and the first orange equipment of the group that
    /// are not prizes (gold has no quality and is never a decoy), more rolls up to the slot count, shuffled.
    /// </summary>
    public static List<DropConfig> BuildEntries(DropGroup group, int slots, Func<DropConfig, EquipmentQuality?> quality, out List<DropConfig> prizes)
    {
        prizes = new List<DropConfig>();
        var entries = new List<DropConfig>();
        for (int i = 0; i < 2; i++)
            if (group.Roll() is { } prize)
            {
                prizes.Add(prize);
                entries.Add(prize);
            }
        var chosen = prizes;
        entries.AddRange(group.DropConfigs.Where(d => quality(d) == EquipmentQuality.Purple && !chosen.Contains(d)).Take(2));
        entries.AddRange(group.DropConfigs.Where(d => quality(d) == EquipmentQuality.Orange && !chosen.Contains(d)).Take(1));
        while (entries.Count < slots && group.DropConfigs.Count > 0)
            if (group.Roll() is { } more) entries.Add(more);
        if (entries.Count > slots) entries.RemoveRange(slots, entries.Count - slots);
        entries.Shuffle();
        return entries;
    }

    /// <summary>Starts the spin towards <paramref name="hitIdx"/> and makes the first step at once.</summary>
    public void Spin(int hitIdx)
    {
        _curTurnCount = 0;
        _selectSpace = InitSpace;
        _selectSpaceTime = 0;
        IsSpinning = true;
        _selectHitIdx = _turnChangeIdx = hitIdx;
        _moveCount = StartMoveCount;
        Step();
    }

    public void Tick(float dt)
    {
        if (!IsSpinning) return;
        _selectSpaceTime += dt;
        if (_selectSpaceTime < _selectSpace) return;
        int c = _curTurnCount;
        if (_selectIdx == _turnChangeIdx) _curTurnCount++;
        if (c > TurnCount)
        {
            if (_selectHitIdx - _selectIdx == 3 || _selectIdx == _slots + _selectHitIdx - 4) _selectSpace = WillStopSpace;
            if (_selectIdx == _selectHitIdx)
            {
                IsSpinning = false;
                Step();
                Stopped?.Invoke(_selectHitIdx);
                return;
            }
        }
        else if (_moveCount <= 0) _selectSpace = DurationSpace;
        Step();
        _selectSpaceTime = 0;
    }

    private void Step()
    {
        Lit?.Invoke(_selectIdx);
        _selectIdx = (_selectIdx + 1) % _slots;
        _moveCount -= 1;
    }
}
