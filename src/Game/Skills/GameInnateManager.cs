using Game.Config;
using Game.Core;
using Game.Data;

namespace Game.Skills;

/// <summary>
/// What the owned talents bring into a floor besides their values: a timed buff built from a talent's buff row,
/// and the one-time rescue from a lethal hit, armed again each time a floor's play starts.
/// </summary>
public static class GameInnateManager
{
    private static bool _isUsedAthanasy;

    static GameInnateManager() => SingletonRegistry.TrackPermanent(() =>
    {
        _isUsedAthanasy = false;
        HasAthanasy = false;
    });

    /// <summary>The rescue can take the next lethal hit.</summary>
    public static bool HasAthanasy { get; private set; }

    /// <summary>A floor starts: the rescue is armed again when the talent is owned.</summary>
    public static void ResetAthanasy()
    {
        _isUsedAthanasy = false;
        CheckAthanasy();
    }

    public static void CheckAthanasy()
    {
        if (!_isUsedAthanasy) HasAthanasy = DataCtl.Instance.FindInnate((int)GameValueSource.Athanasy) is not null;
    }

    public static void UsedAthanasy()
    {
        HasAthanasy = false;
        _isUsedAthanasy = true;
    }

    /// <summary>The talent's buff row with the talent's own value; null when the talent is not owned or has no buff.</summary>
    public static LevelBuff? GetBuffConfig(GameValueSource source)
    {
        foreach (var owned in DataCtl.Instance.Innates)
        {
            if (owned.Id != (int)source) continue;
            if (ConfigSkill.Instance.FindInnateConfig(owned.Id) is not { Buff: { } row } config) continue;
            var copy = row.Clone();
            copy.Value = config.GetValue(owned.Level);
            return copy;
        }
        return null;
    }

    /// <summary>The talent's buff, without a giver; null when there is none.</summary>
    public static GameBuff? GetBuff(GameValueSource source) => GameBuff.Create(GetBuffConfig(source));
}
