using Washline.Engine;

namespace Tutorial;

/// <summary>The how-to-play hint: it stays for the first game and is gone in every later one.</summary>
public class HowToPlayTutorial : Component
{
    protected override void onFirstFrame()
    {
        if (OneTimeLevelStartTutorial.IsDone)
        {
            Destroy(sceneObject);
        }
    }
}
