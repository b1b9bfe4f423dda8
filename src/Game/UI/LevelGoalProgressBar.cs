using System.Globalization;
using Managers;
using Washline.Engine;
using Washline.Engine.UI;

namespace UI;

/// <summary>
/// While the game is played, shows the purchases the level's goal asks for. It sits on the screens, which outlive the levels,
/// so it reads whichever level is loaded; a level without a goal hides it.
/// </summary>
public class LevelGoalProgressBar : ProgressBarManager
{
    public const string ReachedText = "Goal reached!";

    /// <summary>What the goal counts: machines bought at the counters and rooms opened, not the panel's upgrades.</summary>
    public const string CountedText = "Machines & rooms ";

    public SceneObject bar = null!;
    public Text progressText = null!;
    private (int Done, int Needed, bool Reached) _shown = (-1, -1, false);

    protected override void onFrame()
    {
        var manager = GameManager.Instance;
        var goal = manager?.levelInfo?.levelGoal;
        var shown = goal != null && manager!.GameState == GameStates.GAME;
        if (bar.activeSelf != shown)
        {
            bar.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        (int Done, int Needed, bool Reached) now = (Math.Min(goal!.Done, goal.Needed), goal.Needed, goal.IsReached);
        if (now == _shown)
        {
            return;
        }

        _shown = now;
        maxValue = now.Needed;
        CurrentValue = now.Done;
        ShowProgress();
        progressText.text = now.Reached ? ReachedText : CountedText + Count(now.Done) + " / " + Count(now.Needed);
    }

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
