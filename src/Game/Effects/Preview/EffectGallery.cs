using System.Collections;
using System.Numerics;
using Game.Core;

namespace Game.Effects.Preview;

/// <summary>
/// Development scene piece: loads the effect manager and plays every game effect on a grid, over and over, so their
/// looks can be compared side by side (one effect per cell, in the templates' order, rows going away from the camera).
/// </summary>
public sealed class EffectGallery : SKBehavior
{
    public int Columns = 4;
    public float Spacing = 2.2f;
    public float ReplaySeconds = 2.2f;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        var effects = GameEffectManager.Instance;
        if (!effects.IsLoaded) yield return effects.Load();
        var names = GameEffectTemplates.Names.ToList();
        int rows = (names.Count + Columns - 1) / Columns;
        var origin = Transform.Position - new Vector3((Columns - 1) * Spacing / 2, 0, -(rows - 1) * Spacing / 2);
        while (true)
        {
            for (int i = 0; i < names.Count; i++)
            {
                var at = origin + new Vector3(i % Columns * Spacing, 0, -(i / Columns) * Spacing);
                effects.ShowEffect(names[i], at, ReplaySeconds - 0.1f);
            }
            yield return new Engine.WaitForSeconds(ReplaySeconds);
        }
    }
}
