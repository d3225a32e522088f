/*
 * Checks the start tip's life: hidden once instantiated, pulsing in opacity while shown, hidden
 * again on request. The prefab is placed under a canvas, and its alpha is sampled once per tick to
 * find the faintest and brightest moments.
 */
using Engine;
using Engine.UI;
using Game.Tests.Actors;
using Game.UI.Gameplay;

namespace Game.Tests.Players;

public class GameplayStartTipTests : IDisposable
{
    private readonly ActorWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_tip_breathes_while_shown_and_keeps_its_caption_readable()
    {
        var canvas = _world.Runtime.CreateObject("Root").AddComponent<Canvas>();
        var tip = _world.Runtime.Instantiate(_world.Runtime.Assets.Load<GameObject>("p_start_tip")!, canvas.Transform).GetComponent<GameplayStartTip>()!;
        Assert.False(tip.GameObject.ActiveSelf);

        tip.Show();
        Assert.Equal(GameplayStartTip.Caption, tip._text!.Value);
        var seen = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            _world.Tick();
            seen.Add(tip._group!.Alpha);
        }
        // The alpha must dip below 0.7 to prove it fades, but not under FaintAlpha beyond a 0.01
        // tolerance.
        Assert.True(seen.Min() >= tip.FaintAlpha - 0.01f && seen.Min() < 0.7f, $"faintest {seen.Min()}");
        Assert.True(seen.Max() > 0.95f);

        tip.Hide();
        Assert.False(tip.GameObject.ActiveSelf);
    }
}
