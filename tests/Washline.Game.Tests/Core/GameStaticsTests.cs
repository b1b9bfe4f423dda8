/*
 * Compares the types that FindHolders discovers in the game assembly with those that GameHolders
 * lists, so a type missing from either side fails the test.
 */
using Managers;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Core;

public sealed class GameStaticsTests : GameTest
{
    [Fact]
    public void The_reset_list_names_every_type_of_the_game_that_keeps_process_wide_state()
    {
        var found = GameStatics.FindHolders(typeof(GameStatics).Assembly).Select(t => t.ToString()).Order().ToArray();
        var listed = GameStatics.GameHolders().Select(h => h.Holder.ToString()).Order().ToArray();

        // Without this, a scan that found nothing would match an empty list.
        Assert.NotEmpty(found);
        Assert.Equal(string.Join("\n", found), string.Join("\n", listed));
    }
}
