using System.Collections;
using Engine.Core;
using Gameplay;

namespace Infrastructure;

/// <summary>The one service that changes scenes: shows the loading screen, waits, loads, calls back, hides.</summary>
public sealed class SceneLoader
{
    public const float LoadingScreenSeconds = 1.0f;

    public readonly BoundEvent? OnLoadShow;
    public readonly BoundEvent? OnLoadHide;

    public SceneLoader(BoundEvent? onLoadShow, BoundEvent? onLoadHide)
    {
        OnLoadShow = onLoadShow;
        OnLoadHide = onLoadHide;
    }

    /// <summary>Requests a scene change and returns at once; the routine runs on the service root so it outlives the caller's scene.</summary>
    public void Load(string sceneName, Action? onLoaded)
    {
        OnLoadShow?.Invoke();
        EntryPoint.Instance.StartRoutine(Loading(sceneName, onLoaded));
    }

    public IEnumerator Loading(string sceneName, Action? onLoaded)
    {
        yield return Wait.Seconds(LoadingScreenSeconds);
        var scenes = EntryPoint.Instance.World.Scenes;
        if (string.Equals(scenes.ActiveSceneName, sceneName, StringComparison.Ordinal))
        {
            onLoaded?.Invoke();
            OnLoadHide?.Invoke();
            yield break;
        }
        var loading = scenes.LoadAsync(sceneName);
        while (!loading.IsDone)
        {
            yield return null;
        }
        onLoaded?.Invoke();
        OnLoadHide?.Invoke();
    }
}
