using Players.Stores;
using Washline.Engine;

namespace Stacking.StackArea;

/// <summary>Shows again, at level start, the areas whose kind was opened in an earlier run.</summary>
public class StackAreaOpenerOnStart : Component
{
    public StackArea[] stackAreas = [];

    protected override void onFirstFrame()
    {
        foreach (var stackArea in stackAreas)
        {
            if (stackArea != null && PlayerUpgradeStore.IsStackAreaOpened(stackArea.GetStackType()))
            {
                stackArea.sceneObject.SetActive(true);
            }
        }
    }
}
