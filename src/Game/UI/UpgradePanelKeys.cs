using System.Numerics;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.UI;

namespace UI;

/// <summary>
/// The upgrade panel at a desk: Left and Right switch tabs, Up and Down pick a button of the tab (the frame
/// shows which), Enter presses it, Escape closes the panel, and the mouse wheel scrolls the machine rows.
/// </summary>
public class UpgradePanelKeys : Component
{
    /// <summary>How far the frame reaches beyond the picked button, in canvas units.</summary>
    public const float FrameMargin = 5f;

    public UpgradeUIManager panel = null!;

    /// <summary>The frame drawn around the picked button: centred on it, the last thing the panel draws.</summary>
    public RectTransform selectionFrame = null!;

    private Button? _selected;

    public Button? Selected => _selected != null && _selected.sceneObject.activeInHierarchy ? _selected : null;

    /// <summary>The buttons of the shown tab that can still be pressed, top to bottom; machine rows out of view included.</summary>
    public List<Button> Choices()
    {
        var choices = new List<Button>();
        if (panel.SelectedTab == UpgradeTabs.Machines)
        {
            foreach (var row in panel.machineRows.Rows)
            {
                if (row.GetComponentInChildren<Button>(includeInactive: true) is { } button && button.sceneObject.activeSelf)
                {
                    choices.Add(button);
                }
            }

            return choices;
        }

        var tab = panel.SelectedTab == UpgradeTabs.Employee ? panel.tabEmployeePanel : panel.tabUpgradePanel;
        choices.AddRange(tab.GetComponentsInChildren<Button>());
        return choices;
    }

    protected override void onFrame()
    {
        if (!panel.IsInteractive)
        {
            if (_selected is not null)
            {
                Select(null);
            }

            return;
        }

        var input = world.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            panel.CloseUI();
            return;
        }

        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right))
        {
            SwitchTab(input.GetKeyDown(Key.Right) ? 1 : -1);
        }

        if (input.scrollDelta != 0f && panel.SelectedTab == UpgradeTabs.Machines)
        {
            // The wheel turned away from the user brings the rows above into view.
            panel.machineRows.Scroll(input.scrollDelta > 0f ? -1 : 1);
        }

        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down))
        {
            Move(input.GetKeyDown(Key.Down) ? 1 : -1);
        }

        if (input.GetKeyDown(Key.Enter) && Selected is { interactable: true } button)
        {
            var index = Choices().IndexOf(button);
            button.onClick.Invoke();
            KeepPick(index);
        }

        FollowSelected();
    }

    /// <summary>
    /// A purchase that completes an upgrade turns its button into a tick: the frame moves on to the button that
    /// now stands at the same place in the list (or the last one), so the keys never lose their place.
    /// </summary>
    private void KeepPick(int index)
    {
        if (Selected is not null)
        {
            return;
        }

        var choices = Choices();
        Select(choices.Count == 0 ? null : choices[Math.Clamp(index, 0, choices.Count - 1)]);
    }

    private void SwitchTab(int step)
    {
        var count = Enum.GetValues<UpgradeTabs>().Length;
        panel.ChangeTab((UpgradeTabs)(((int)panel.SelectedTab + step + count) % count));
        Select(null);
    }

    private void Move(int step)
    {
        var choices = Choices();
        if (choices.Count == 0)
        {
            Select(null);
            return;
        }

        var index = Selected is { } current ? choices.IndexOf(current) : -1;
        index = index < 0 ? (step > 0 ? 0 : choices.Count - 1) : Math.Clamp(index + step, 0, choices.Count - 1);
        Select(choices[index]);
    }

    private void Select(Button? button)
    {
        _selected = button;
        if (button is not null && panel.SelectedTab == UpgradeTabs.Machines)
        {
            var rows = panel.machineRows.Rows;
            for (var i = 0; i < rows.Count; i++)
            {
                if (IsBelow(button.transform, rows[i].transform))
                {
                    panel.machineRows.ShowRow(i);
                    break;
                }
            }
        }

        FollowSelected();
    }

    /// <summary>Lays the frame over the picked button; with none picked, or the button gone, the frame hides.</summary>
    private void FollowSelected()
    {
        var rect = Selected?.GetComponent<RectTransform>();
        selectionFrame.sceneObject.SetActive(rect is not null);
        if (rect is null)
        {
            return;
        }

        var screen = rect.ScreenRect;
        var scale = selectionFrame.canvas?.ScaleFactor ?? 1f;
        selectionFrame.sizeDelta = new Vector2(screen.Width, screen.Height) / scale + new Vector2(FrameMargin * 2f);
        selectionFrame.SetScreenPoint(screen.Center);
    }

    private static bool IsBelow(Transform child, Transform ancestor)
    {
        for (var t = child.parent; t is not null; t = t.parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
