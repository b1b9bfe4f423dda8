/*
 * Checks the two bars of the game screen against the game state and the values they draw.
 * AvatarFixture supplies the running game, and its callback adds the bar with its references set
 * before the first frame. The tests then change a position, a state or a goal, step one frame and
 * read what the bar shows, since a bar picks up a change only when it is updated.
 */
using System.Numerics;
using Managers;
using UI;
using Washline.Engine;
using Washline.Engine.UI;
using Washline.Game.Tests.Movement;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Utilities;

public class ProgressBarTests : GameTest
{
    [Fact]
    public void The_player_s_bar_follows_his_forward_progress_during_play_only()
    {
        PlayerProgressBar bar = null!;
        var avatar = new AvatarFixture(T, t =>
        {
            bar = t.Create("Bar").AddComponent<PlayerProgressBar>();
            bar.maxValue = 10f;
            bar.mask = t.Create("Mask").AddComponent<Image>();
        });
        // Forward is Z, so 4 of a maximum of 10 fills 0.4 of the bar.
        avatar.Controller.transform.position = new Vector3(0f, 0f, 4f);
        T.Step();
        Assert.Equal(0.4f, bar.mask.fillAmount, 4);

        GameManager.Instance!.SetState(GameStates.MENU);
        // At 8 the bar would read 0.8 if it still followed; outside play it has to keep 0.4.
        avatar.Controller.transform.position = new Vector3(0f, 0f, 8f);
        T.Step();
        Assert.False(bar.IsActive);
        Assert.Equal(0.4f, bar.mask.fillAmount, 4);
    }

    [Fact]
    public void The_goal_bar_shows_the_level_s_purchases_while_playing_and_hides_without_a_goal()
    {
        LevelGoalProgressBar bar = null!;
        LevelGoal goal = null!;
        new AvatarFixture(T, t =>
        {
            var level = t.Create("Level").AddComponent<LevelInfo>();
            goal = t.Create("Goal").AddComponent<LevelGoal>();
            goal.purchasesNeeded = 4;
            level.levelGoal = goal;
            // The component sits on the screen object and hides the child below, so it goes on
            // running while the bar is hidden and can show it again.
            bar = t.Create("Goal Bar Screen").AddComponent<LevelGoalProgressBar>();
            bar.bar = t.Create("Bar");
            bar.mask = t.Create("Fill", bar.bar.transform).AddComponent<Image>();
            bar.progressText = t.Create("Text", bar.bar.transform).AddComponent<Text>();
        });
        T.Step();
        Assert.True(bar.bar.activeSelf);
        Assert.Equal("Machines & rooms 0 / 4", bar.progressText.text);
        Assert.Equal(0f, bar.mask.fillAmount);

        GameManager.Instance!.SetState(GameStates.LEVELCOMPLETE);
        T.Step();
        Assert.Equal(GameStates.LEVELCOMPLETE, GameManager.Instance.GameState);
        Assert.False(bar.bar.activeSelf);

        // Destroyed with the end of the frame, as a level's goal goes with its scene.
        Component.Destroy(goal);
        T.Step();
        // The state is put back to play so that only the missing goal can be what keeps the bar
        // hidden.
        GameManager.Instance.SetState(GameStates.GAME);
        T.Step();
        Assert.False(bar.bar.activeSelf);
    }
}
