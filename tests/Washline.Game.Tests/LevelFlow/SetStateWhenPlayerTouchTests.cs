/*
 * Checks a trigger pad that sets a chosen game state when the player steps on it, and that is
 * spent only by a touch the game accepts. Build places the pad and the avatar and starts recording
 * state changes in _heard, so it has to run before Touch or any use of _pad. The tests then move a
 * body onto the pad, step the world, and compare _heard and AlreadyTouched with what that touch
 * should have done.
 */
using System.Numerics;
using Managers;
using Utilities;
using Washline.Engine;
using Washline.Game.Tests.Movement;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.LevelFlow;

public class SetStateWhenPlayerTouchTests : GameTest
{
    private static readonly Vector3 PadPoint = new(5f, 0f, 0f);
    private static readonly Vector3 Away = new(-5f, 0f, 0f);

    private readonly List<GameStates> _heard = [];
    private SetStateWhenPlayerTouch _pad = null!;
    private AvatarFixture _avatar = null!;

    private void Build(GameStates stateToSet)
    {
        _avatar = new AvatarFixture(T, t =>
        {
            var pad = t.Create("Pad");
            pad.transform.position = PadPoint;
            var volume = pad.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(2f, 2f, 2f);
            _pad = pad.AddComponent<SetStateWhenPlayerTouch>();
            _pad.stateToSet = stateToSet;
        });
        GameManager.OnGameStateChange += _heard.Add;
    }

    /// <summary>The worker steps off and back onto the pad, a fresh touch.</summary>
    private void Touch()
    {
        // The step between the two moves lets the world see the avatar outside the volume, which
        // spans x from 4 to 6; without it there would be no new entry.
        _avatar.Controller.transform.position = Away;
        T.Step();
        _avatar.Controller.transform.position = PadPoint;
        T.Step();
    }

    [Theory]
    [InlineData(GameStates.LEVELCOMPLETE)]
    [InlineData(GameStates.GAMEOVER)]
    public void A_touch_the_game_refuses_leaves_the_pad_ready_and_the_first_accepted_one_spends_it(GameStates ending)
    {
        Build(ending);
        GameManager.Instance!.SetState(GameStates.MENU);
        // Drops the MENU change made above, so that anything heard next comes from the touch.
        _heard.Clear();

        Touch();
        Assert.Empty(_heard);
        Assert.False(_pad.AlreadyTouched);

        GameManager.Instance.SetState(GameStates.GAME);
        Touch();
        // GAME is the test's own change; the ending can follow it only if the refused touch left
        // the pad unspent.
        Assert.Equal([GameStates.GAME, ending], _heard);
        Assert.True(_pad.AlreadyTouched);

        // Back in play, the spent pad does nothing more.
        GameManager.Instance.SetState(GameStates.GAME);
        Touch();
        Assert.Equal([GameStates.GAME, ending, GameStates.GAME], _heard);
        Assert.Equal(GameStates.GAME, GameManager.Instance.GameState);
    }

    [Fact]
    public void Only_the_player_sets_the_state()
    {
        Build(GameStates.LEVELCOMPLETE);
        var stranger = T.Create("Customer");
        stranger.tag = "Customer";
        stranger.transform.position = Away;
        stranger.AddComponent<SphereCollider>().radius = 0.4f;
        // Stepping while the stranger is still outside makes the later move a real entry.
        T.Step();
        _heard.Clear();

        stranger.transform.position = PadPoint;
        T.StepSeconds(0.2);

        Assert.Empty(_heard);
        Assert.False(_pad.AlreadyTouched);
    }
}
