using System.Globalization;
using Game.Config;

namespace Game.UI.Gameplay;

/// <summary>How the talent result panel words a talent at a level: its colours, frame and signed value.</summary>
public static class InnateResultText
{
    public const string LevelFormat = "<color=#{0}>Level</color>\n<color=#{1}><size=26>{2}</size></color>";

    /// <summary>Label colour, value colour and frame sprite by quality; empty for an unknown quality.</summary>
    public static (string Label, string Value, string Frame) Look(InnateQuality quality) => quality switch
    {
        InnateQuality.Normal => ("66e088", "c6ffd6", "youxi_92"),
        InnateQuality.HighLevel => ("85d0ff", "daedff", "youxi_107"),
        InnateQuality.Legend => ("f38bff", "fbd6ff", "youxi_108"),
        _ => ("", "", ""),
    };

    /// <summary>
    /// The talent's value at a level with its sign: "-" for the talents that lower something (ids 4 and 6), "+" for the
    /// rest; percent talents in whole percent, rounded half to even. Worked in decimal so 7.5 % stays 7.5, not 7.4999.
    /// </summary>
    public static string Value(PlayerInnate conf, int level)
    {
        string sign = conf.Id is 4 or 6 ? "-" : "+";
        decimal v = (decimal)conf.BasicValue + (decimal)conf.ValueStep * (level - 1);
        return conf.vType == ValueType.Percent
            ? string.Format(CultureInfo.InvariantCulture, "{0}{1}%", sign, Math.Round(v * 100, MidpointRounding.ToEven))
            : string.Format(CultureInfo.InvariantCulture, "{0}{1}", sign, (float)v);
    }

    /// <summary>The previous value is shown only between the first and the highest level.</summary>
    public static bool ShowsPrevious(PlayerInnate conf, int level) => level > 1 && level < conf.MaxLevel;
}
