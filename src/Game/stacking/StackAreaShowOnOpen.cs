/*
 * Reveals hidden stack areas when UpgradeMachine announces that their supply kind was opened. It
 * listens from its first frame until it is destroyed, and matching areas are switched on and
 * scaled up from nothing.
 */
using Upgrade;
using Washline.Engine;
using Washline.Engine.Tweens;

namespace Stacking.StackArea;

/// <summary>Brings a closed stack area into the room, growing in, when a purchase opens its kind.</summary>
public class StackAreaShowOnOpen : Component
{
    public const float GrowSeconds = 0.5f;

    public StackArea[] stackAreas = [];
    private bool _subscribed;

    public void OnStackAreaOpen(StackType stackType)
    {
        foreach (var stackArea in stackAreas)
        {
            // Areas already switched on are skipped, so a repeated event does not shrink and
            // regrow them.
            if (stackArea != null && stackArea.GetStackType() == stackType && !stackArea.sceneObject.activeSelf)
            {
                stackArea.sceneObject.SetActive(true);
                stackArea.transform.localScale = System.Numerics.Vector3.Zero;
                // OutBack overshoots full size briefly before settling at 1.
                stackArea.transform.DoScale(1f, GrowSeconds).SetEase(Ease.OutBack);
            }
        }
    }

    protected override void onFirstFrame()
    {
        UpgradeMachine.OnStackAreaOpen += OnStackAreaOpen;
        _subscribed = true;
    }

    protected override void onDestroyed()
    {
        if (_subscribed)
        {
            UpgradeMachine.OnStackAreaOpen -= OnStackAreaOpen;
        }
    }
}
