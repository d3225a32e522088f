using Engine;
using Game.Core;

namespace Game.Gameplay.Level;

/// <summary>
/// Owns the global time scale: a full pause while a choice panel is open, and short slow-motion moments that end by
/// themselves.
/// </summary>
public sealed class GameTimeMaster : MonoSingleton<GameTimeMaster>
{
    private float _durationTime = -1f;
    private float _currentTime;

    public bool IsSlowMotion => _durationTime > 0;

    public void PauseGame() => Time.TimeScale = 0f;

    public void ResumeGame() => Time.TimeScale = 1f;

    /// <summary>Sets the time scale for the given seconds of game time (counted in the slowed time).</summary>
    public void SlowDownTime(float scale, float seconds)
    {
        Time.TimeScale = scale;
        _durationTime = seconds;
        _currentTime = 0f;
    }

    protected override void LateUpdate()
    {
        if (_durationTime <= 0) return;
        if (_currentTime >= _durationTime)
        {
            _durationTime = -1f;
            _currentTime = 0f;
            Time.TimeScale = 1f;
        }
        else _currentTime += Time.DeltaTime;
    }
}
