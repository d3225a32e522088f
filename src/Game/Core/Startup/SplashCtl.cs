using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core.Startup;

/// <summary>The logo screen of the first scene: fades the logo in, then replaces itself with the scene "Main".</summary>
public sealed class SplashCtl : SKBehavior
{
    public const string MainSceneName = "Main";
    public const float FadeSeconds = 2f;

    /// <summary>The logo (its title, blade stroke and name fade together), set in the scene.</summary>
    public CanvasGroup? ImgLogo;

    protected override void Start()
    {
        NetworkTime.Instance.BeginNetworkTime();
        if (ImgLogo is null)
        {
            Log.Error("SplashCtl: the logo is not set in the scene");
            OpenMain();
            return;
        }
        ImgLogo.Alpha = 0f;
        ImgLogo.DoFade(1f, FadeSeconds).SetEase(Ease.Linear).OnComplete(OpenMain);
    }

    private void OpenMain()
    {
        Log.Info("start-up: logo shown, opening the main scene");
        Runtime.Scenes.LoadSceneAsync(MainSceneName, additive: false);
    }
}
