using System.Collections;
using Washline.Engine;
using Washline.Engine.Logging;
using Washline.Engine.UI;

namespace SceneLoaders;

/// <summary>The loading scene: loads the requested level in the background while the slider fills.</summary>
public class LoadingSceneManager : Component
{
    // Background loads report 0.9 when the scene is ready to swap in.
    private const float ReadyProgress = 0.9f;

    public Slider slider = null!;

    public void SetProgress(float progress) => slider.value = progress;

    protected override void onFirstFrame()
    {
        slider.value = 0f;
        SceneLoader.CanLoad = true;
        if (SceneLoader.CurrentLoadingSceneName is null)
        {
            // Opened directly rather than through the scene loader: there is nothing to load.
            EngineLog.Error("The loading scene was opened with no level requested.");
            return;
        }

        SceneLoader.Instance?.EnterLoadingLevel();
        StartRoutine(LoadAsync(SceneLoader.CurrentLoadingSceneName));
    }

    private IEnumerator LoadAsync(string sceneName)
    {
        GC.Collect();
        var operation = world.LoadSceneAsync(sceneName);
        while (true)
        {
            if (operation.isDone)
            {
                GC.Collect();
                yield break;
            }

            SetProgress(Math.Clamp(operation.progress / ReadyProgress, 0f, 1f));
            yield return null;
        }
    }
}
