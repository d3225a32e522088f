using System.Collections;
using Engine;
using Engine.Assets;
using Game.Config;

namespace Game.Core.Startup;

/// <summary>
/// Loads a floor's level scene with its style scene ("{name}_a" to "{name}_d") additively, and unloads the pair
/// that was loaded before.
/// </summary>
public sealed class SceneMaster : Singleton<SceneMaster>
{
    private static readonly IReadOnlyList<string> _styleSuffixs = ConfigLevels.StyleSuffixs;

    private Scene? _currentScene;
    private Scene? _styleScene;
    private bool _isLoadedLevel;

    public Scene? CurrentScene => _currentScene;
    public Scene? StyleScene => _styleScene;
    public bool IsLoadedLevel => _isLoadedLevel;

    /// <summary>The style scene's name for a style of 1 to 4; null for any other style.</summary>
    public static string? StyleSceneName(string name, int style) => ConfigLevels.StyleSceneName(name, style);

    /// <summary>Unloads the current pair, then loads the level scene (made active) and its style scene.</summary>
    public IEnumerator LoadScene(string name, int style)
    {
        yield return UnloadScene();

        var scenes = Runtime.Current.Scenes;
        var level = scenes.LoadSceneAsync(name);
        yield return level;
        _currentScene = level.Result as Scene;
        if (_currentScene is not null) scenes.SetActiveScene(_currentScene);

        var styleName = StyleSceneName(name, style);
        if (styleName is null) Log.Error($"level '{name}' has style {style}; styles run from 1 to {_styleSuffixs.Count}, so it has no style scene");
        else
        {
            var styleLoad = scenes.LoadSceneAsync(styleName);
            yield return styleLoad;
            _styleScene = styleLoad.Result as Scene;
        }
        _isLoadedLevel = true;
    }

    /// <summary>Unloads the level scene and then its style scene; finishes at once when no level is loaded.</summary>
    public IEnumerator UnloadScene()
    {
        if (!_isLoadedLevel) yield break;
        var scenes = Runtime.Current.Scenes;
        if (_currentScene is { IsLoaded: true }) yield return Unload(scenes, _currentScene);
        if (_styleScene is { IsLoaded: true }) yield return Unload(scenes, _styleScene);
        _currentScene = null;
        _styleScene = null;
        _isLoadedLevel = false;
    }

    private static AsyncOperation Unload(SceneManager scenes, Scene scene) => scenes.UnloadSceneAsync(scene.Name);
}
