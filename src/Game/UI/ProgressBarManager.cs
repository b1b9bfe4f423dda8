using Washline.Engine;
using Washline.Engine.UI;

namespace UI;

/// <summary>A fill bar: full when <see cref="CurrentValue"/> reaches <see cref="maxValue"/>, which must be positive.</summary>
public class ProgressBarManager : Component
{
    public float maxValue = 1f;
    public Image mask = null!;

    public float CurrentValue { get; set; }

    public bool IsActive { get; set; }

    public void ShowProgress() => mask.fillAmount = CurrentValue / maxValue;
}
