using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;

namespace Game.Gameplay.Environment;

/// <summary>
/// Gives a floor's objects the player, the energy tower and the two cut-in cameras ("p_boss_cam", "p_tower_cam") of the floor scene.
/// The gameplay controller initialises it at the floor's start.
/// </summary>
public sealed class GameEnvironment : Singleton<GameEnvironment>
{
    public const string BossCameraName = "p_boss_cam";
    public const string TowerCameraName = "p_tower_cam";

    /// <summary>The cut-in camera sits this far behind the target (towards the viewer, +z) and above it.</summary>
    public static readonly Vector3 CutInOffset = new(0, 5, 5);

    private Camera? _bossCam;
    private Camera? _towerCam;

    /// <summary>The floor's player controller.</summary>
    public Component? Player { get; private set; }

    /// <summary>The floor's energy tower; most floors have none.</summary>
    public GameEnergyTower? Tower { get; private set; }

    public Camera? BossCamera => _bossCam;
    public Camera? TowerCamera => _towerCam;

    public void Init(Component? player)
    {
        Player = player;
        Tower = Runtime.Current.Scenes.FindObjectOfType<GameEnergyTower>();
        _bossCam = null;
        _towerCam = null;
        foreach (var camera in Runtime.Current.Scenes.FindObjectsOfType<Camera>(includeInactive: true))
        {
            if (camera.Name == BossCameraName) _bossCam ??= camera;
            else if (camera.Name == TowerCameraName) _towerCam ??= camera;
        }
    }

    public void LookAtBoss(Transform target, float seconds, Action? callback) => LookAt(_bossCam, target, seconds, callback);

    public void LookAtTower(Transform target, float seconds, Action? callback) => LookAt(_towerCam, target, seconds, callback);

    /// <summary>
    /// Shows <paramref name="target"/> through <paramref name="camera"/> for <paramref name="seconds"/>, then returns
    /// the view to the game camera and runs <paramref name="callback"/>. Without that camera only the wait happens.
    /// </summary>
    public void LookAt(Camera? camera, Transform target, float seconds, Action? callback)
    {
        if (camera is not null && !camera.IsDestroyed)
        {
            var from = Camera.Main?.Transform;
            camera.Transform.Position = target.Position + CutInOffset;
            camera.GameObject.SetActive(true);
            camera.Enabled = true;
            camera.GetComponent<CutInCamera>()?.Follow(target, CutInOffset, from);
        }
        Scheduler.Instance.AddTimeout(seconds, () =>
        {
            Deactivate(_bossCam);
            Deactivate(_towerCam);
            callback?.Invoke();
        });
    }

    private static void Deactivate(Camera? camera)
    {
        if (camera is null || camera.IsDestroyed) return;
        camera.GetComponent<CutInCamera>()?.Stop();
        camera.GameObject.SetActive(false);
    }
}
