using Players.Stores;
using Stacking.StackArea;
using Upgrade;

namespace Tutorial;

/// <summary>A stack area of a kind not yet opened stays hidden until its purchase; then the camera goes to show it pop up.</summary>
public class StackAreaTutorial : TutorialWithTween
{
    private StackArea? _stackArea;
    private bool _subscribed;

    public StackArea? StackArea => _stackArea;

    public void OnStackAreaOpen(StackType stackType)
    {
        if (stackType != _stackArea!.GetStackType())
        {
            return;
        }

        // An area opens once; a second opening of the kind has nothing left to show.
        Unsubscribe();
        CameraToTarget(_stackArea.GetTargetForCamPosition()!);
    }

    protected override void onFirstFrame()
    {
        _stackArea = tweenObject!.sceneObject.GetComponent<StackArea>()!;
        if (PlayerUpgradeStore.IsStackAreaOpened(_stackArea.GetStackType()))
        {
            Destroy(this);
            return;
        }

        base.onFirstFrame();
        UpgradeMachine.OnStackAreaOpen += OnStackAreaOpen;
        _subscribed = true;
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            UpgradeMachine.OnStackAreaOpen -= OnStackAreaOpen;
            _subscribed = false;
        }
    }
}
