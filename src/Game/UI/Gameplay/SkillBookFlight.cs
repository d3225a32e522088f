using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.UI.Gameplay;

/// <summary>
/// A taken offer flies into the HUD's skill book: a half-size copy of its icon frame crosses the top UI canvas in
/// 0.8 s, then the book hops three times and the copy goes. The copy lives on the canvas, so it outlives its panel.
/// Real time: the game may be paused under the panel.
/// </summary>
public static class SkillBookFlight
{
    public const float FlySeconds = 0.8f;
    public const float HopSeconds = 1f;
    public const float HopPower = 10f;
    public const int Hops = 3;

    public static void Fly(Transform? icon)
    {
        var canvas = UIManager.UICanvas;
        var book = Context.Instance.UIGameplay?.SkillBookTrans;
        if (icon is null || canvas is null) return;
        var copy = Runtime.Current.Instantiate(icon.GameObject, canvas);
        copy.Transform.Position = icon.Position;
        copy.Transform.LocalScale = icon.LocalScale * 0.5f;
        if (book is null)
        {
            Runtime.Current.Destroy(copy);
            return;
        }
        copy.Transform.DoMove(book.Position, FlySeconds).SetUpdate(true).SetEase(Ease.InQuad).OnComplete(() =>
        {
            Runtime.Current.Destroy(copy);
            if (!EngineObject.IsAlive(book)) return;
            book.KillTweens(complete: true);
            book.DoJump(book.Position, HopPower, Hops, HopSeconds).SetUpdate(true);
        });
    }
}
