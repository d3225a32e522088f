using System.Collections;
using Engine;
using Engine.UI;

namespace Game.Core.Startup;

/// <summary>The animated "Loading" caption: the dots grow every half second while the caption is shown.</summary>
public sealed class LoadingTextAnim : SKBehavior
{
    public const float StepSeconds = 0.5f;

    private static readonly string[] Captions = { "Loading", "Loading.", "Loading..", "Loading..." };

    /// <summary>The caption text, set in the scene.</summary>
    public Text? _textLoading;

    private int _index;

    // The engine stops the routine when the caption is switched off.
    protected override void OnEnable()
    {
        _index = 0;
        StartRoutine(Animate());
    }

    // Real time: a level may load while the game is paused, and the caption must still move.
    private IEnumerator Animate()
    {
        while (true)
        {
            if (_textLoading is not null) _textLoading.Value = Captions[_index];
            _index = (_index + 1) % Captions.Length;
            yield return new WaitForSecondsRealtime(StepSeconds);
        }
    }
}
