namespace Washline.Engine.UI;

/// <summary>
/// Fades and locks a whole subtree: alpha multiplies down the hierarchy; a group that is not
/// interactable or does not block raycasts lets presses through to whatever lies under it.
/// Alpha alone does not: a faded-out panel still catches presses until it stops blocking.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = UiValues.Clamp01(value, nameof(alpha));
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    internal bool PassesPointer => isActiveAndEnabled && (!interactable || !blocksRaycasts);

    internal float EffectiveAlpha => isActiveAndEnabled ? _alpha : 1f;
}
