using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.UI.Gameplay;

namespace Game.Gameplay.Environment;

/// <summary>The speech bubble of the skill NPC: it floats above its target on the interface while shown.</summary>
public sealed class GameNpcChat : MonoSingleton<GameNpcChat>
{
    public const string Line = "我这里有丰厚的奖励! 快来快来快来!";

    public Text? _textContent;
    public Vector3 _offset = new(0, 50, 0);

    [NonSerialized] private Transform? _target;

    public Transform? Target => _target;
    public bool IsShown => _target is not null && Transform.LocalScale.X > 0;

    protected override void Awake()
    {
        base.Awake();
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Start()
    {
        base.Start();
        if (_textContent is not null) _textContent.Value = Line;
    }

    public void Show(Transform target)
    {
        _target = target;
        Transform.LocalScale = Vector3.One;
        Place();
    }

    public void Hide()
    {
        _target = null;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (_target == null) return;
        if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return;
        if (UIManager.WorldToLocal(_target.Position, parent) is not { } local) return;
        // The bubble stays whole on screen even when its NPC stands by the edge, and below the HUD's top bars.
        var half = parent.Size / 2 - (GetComponent<RectTransform>()?.Size ?? Vector2.Zero) / 2;
        float x = Math.Clamp(local.X + _offset.X, -half.X, half.X);
        float y = Math.Clamp(local.Y + _offset.Y, -half.Y, MathF.Max(-half.Y, half.Y - GameplayUICtl.ReservedTopOfScene()));
        Transform.LocalPosition = new Vector3(x, y, _offset.Z);
    }
}
