using Engine;

namespace Game.Core;

/// <summary>The one haptic hook of the game; button handlers end with it. Returns at once.</summary>
public static class Vibration
{
    public const int PulseMilliseconds = 20;

    public static void Vibrate()
    {
        if (Runtime.HasCurrent) Runtime.Current.Services.Vibration.Vibrate(PulseMilliseconds);
    }
}
