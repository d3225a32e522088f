using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Core;

namespace Game.UI.Hall;

/// <summary>
/// The assassin of the role page: a figure on its own layer, filmed by a camera into a texture that the page shows,
/// playing a random showcase move every 5 to 15 seconds.
/// </summary>
public sealed class HallRoleDisplay : MonoSingleton<HallRoleDisplay>
{
    public const int DisplayLayer = 13;
    public const string DefaultDisplay = "p_player_display_1";
    public const string ShowcaseController = "a_showcase";
    public const float TurnDegreesPerSecond = 20f;

    // Set by the scene.
    public Camera? _camera;

    [NonSerialized] private GameObject? _display;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private Timer? _nextShow;

    public GameObject? Display => _display;

    /// <summary>The name of the texture the camera fills.</summary>
    public string? GetTargetTexture() => _camera?.TargetTexture;

    /// <summary>Switches the camera on or off; the figure goes on turning either way.</summary>
    public void SetFilming(bool filming) => _camera?.GameObject.SetActive(filming);

    public bool IsFilming => _camera is { } camera && camera.GameObject.ActiveSelf;

    public void Init()
    {
        ChangeDisplay(DefaultDisplay);
        Showcase();
    }

    public void ChangeDisplay(string name)
    {
        if (_display is not null) Runtime.Destroy(_display);
        _display = HallFigures.Spawn(name, Transform);
        if (_display is null) return;
        _display.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        _animator = _display.GetComponent<Animator>();
        if (_animator is not null) _animator.Controller = Runtime.Assets.Load<AnimatorController>(ShowcaseController);
    }

    protected override void Update()
    {
        // A slow turn shows the figure from every side between the showcase moves.
        if (_display is not null)
            _display.Transform.LocalEulerAngles += new Vector3(0, TurnDegreesPerSecond * Runtime.Time.UnscaledDeltaTime, 0);
    }

    private void Showcase()
    {
        if (_animator is not null)
        {
            _animator.SetInteger("Show", RandomUtils.Range(0, 6));
            _animator.SetTrigger("Play");
        }
        if (_nextShow is not null) Scheduler.Instance.RemoveTimer(_nextShow);
        _nextShow = AddTimeout(RandomUtils.Range(5, 15), Showcase);
    }
}
