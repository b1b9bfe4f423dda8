/*
 * Tests the rules of GameManager.SetState and who hears its broadcast. A requested state is first
 * checked, since the two ending states are accepted only from GAME; an accepted one is stored,
 * logged and sent through the static OnGameStateChange event, and a refused one leaves no trace.
 * Completing a level also moves the stored level number on. The later tests cover the analytics
 * reports made on creation and on quitting, which read the level number and the wallet, and what
 * becomes of a duplicate manager.
 */
using Managers;
using Players.Stores;
using Washline.Engine;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Core;

public class GameStateTests : GameTest
{
    /// <summary>
    /// Filled by the handler that CreateManager adds, so it holds only broadcasts sent after that
    /// call.
    /// </summary>
    private readonly List<GameStates> _heard = [];

    /// <summary>A game manager with the scene loader its first frame calls, and empty scenes to load.</summary>
    private GameManager CreateManager()
    {
        T.World.SceneRegistry.Register(GlobalConsts.LoadSceneName, _ => { });
        T.World.SceneRegistry.Register("Level1", _ => { });
        T.Create("SceneLoader").AddComponent<SceneLoaders.SceneLoader>().allScenes = ["Level1"];
        var manager = T.Create("GameManager").AddComponent<GameManager>();
        GameManager.OnGameStateChange += _heard.Add;
        return manager;
    }

    [Fact]
    public void Level_complete_advances_the_level_once_and_is_ignored_outside_play()
    {
        var manager = CreateManager();
        manager.SetState(GameStates.GAME);
        manager.SetState(GameStates.LEVELCOMPLETE);
        manager.SetState(GameStates.LEVELCOMPLETE);

        // A fresh store counts as level 1, and the first completion makes it 2. The repeat comes
        // from LEVELCOMPLETE and not from play, so it neither advances to 3 nor broadcasts.
        Assert.Equal(2, PlayerLevelStore.GetCurrentLevel());
        Assert.Equal(GameStates.LEVELCOMPLETE, manager.GameState);
        Assert.Equal([GameStates.GAME, GameStates.LEVELCOMPLETE], _heard);
    }

    [Theory]
    [InlineData(GameStates.MENU, GameStates.GAMEOVER)]
    [InlineData(GameStates.MENU, GameStates.LEVELCOMPLETE)]
    [InlineData(GameStates.GAMEOVER, GameStates.LEVELCOMPLETE)]
    [InlineData(GameStates.LEVELCOMPLETE, GameStates.GAMEOVER)]
    public void Ending_states_are_only_entered_from_play(GameStates from, GameStates requested)
    {
        var manager = CreateManager();
        // The starting state may itself be an ending state, which can only be reached through
        // play.
        manager.SetState(GameStates.GAME);
        manager.SetState(from);
        // Forgets the broadcasts of the setup, so an empty list below means the refused request
        // was silent.
        _heard.Clear();

        manager.SetState(requested);

        Assert.Equal(from, manager.GameState);
        Assert.Empty(_heard);
        // Starting from LEVELCOMPLETE has already advanced the level from 1 to 2; in the other
        // cases it is still 1. The refused request must not change either number.
        Assert.Equal(from == GameStates.LEVELCOMPLETE ? 2 : 1, PlayerLevelStore.GetCurrentLevel());
    }

    [Fact]
    public void Repeating_a_state_broadcasts_it_again_and_unknown_values_are_stored_and_broadcast()
    {
        var manager = CreateManager();
        manager.SetState(GameStates.GAME);
        manager.SetState(GameStates.GAME);
        // A value without a name in the enum is cast in. It passes the check because only the
        // ending states are restricted, and it is logged by its number.
        manager.SetState((GameStates)7);

        Assert.Equal([GameStates.GAME, GameStates.GAME, (GameStates)7], _heard);
        Assert.Equal((GameStates)7, manager.GameState);
        Assert.Contains("SetState: 7", T.Log.Messages);
        Assert.Contains("SetState: GAME", T.Log.Messages);
    }

    [Fact]
    public void A_listener_deactivated_during_a_broadcast_still_hears_it_but_not_the_next()
    {
        var manager = CreateManager();
        Listener late = null!;
        // This handler is added before the listener exists, so it runs first and switches the
        // listener off in mid-broadcast. The listener is still called because a delegate's
        // invocation list is fixed once invoking begins. The lambda reads the variable when it
        // runs, so late must be assigned before the first SetState.
        GameManager.OnGameStateChange += _ => late.sceneObject.SetActive(false);
        late = T.Create("late").AddComponent<Listener>();

        manager.SetState(GameStates.GAME);
        manager.SetState(GameStates.MENU);

        Assert.Equal([GameStates.GAME], late.heard);
    }

    [Fact]
    public void A_stated_behaviour_splits_its_own_state_from_the_others()
    {
        var manager = CreateManager();
        var stated = T.Create("stated").AddComponent<PlayOnly>();

        manager.SetState(GameStates.GAME);
        Assert.True(stated.IsInWorkingState);
        manager.SetState(GameStates.MENU);

        // Entering its own state gives one enabled call, and leaving it gives one call that names
        // the new state.
        Assert.Equal(["enabled", "other MENU"], stated.calls);
        Assert.False(stated.IsInWorkingState);
    }

    [Fact]
    public void A_listener_activated_while_a_state_holds_hears_nothing_until_the_next_change()
    {
        var manager = CreateManager();
        manager.SetState(GameStates.GAME);
        var listener = T.Create("listener").AddComponent<Listener>();
        // Activation does not replay the current state, so a listener that needs it has to ask the
        // manager.
        Assert.Empty(listener.heard);
        manager.SetState(GameStates.MENU);
        Assert.Equal([GameStates.MENU], listener.heard);
    }

    [Fact]
    public void Creation_reports_level_started_and_quit_reports_the_wallet_as_score_both_with_the_level_number()
    {
        // Stored before the manager is created, because the level start is reported during
        // creation.
        T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, 3);
        var manager = CreateManager();
        Assert.Equal(["3"], Analytics.Started);
        Assert.Equal(World.SurvivorSceneName, manager.sceneObject.scene.name);

        var avatar = T.Create("avatar");
        // The components are added in one build, so the player has its money manager before play
        // steps.
        T.Build(() =>
        {
            var player = avatar.AddComponent<Players.UserPlayer.UserPlayer>();
            player.playerMoneyManager = avatar.AddComponent<Players.UserPlayer.PlayerMoneyManager>();
        });
        T.Store.SetInt("Money", 250);

        // The first frame also starts the level load; keep the avatar through it.
        Component.DontDestroyOnLoad(avatar);
        T.Step();

        // The level complete has moved the stored number on; the level played is the one reported.
        LevelRound.Enter(3, 5);
        T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, 4);
        T.World.Quit();

        Assert.Equal([("3", 250.0)], Analytics.Finished);
    }

    [Fact]
    public void Quitting_before_an_avatar_registered_reports_nothing()
    {
        CreateManager();
        // With no avatar there is no wallet to give a score, so the report is left out and not
        // sent as zero.
        T.World.Quit();
        Assert.Empty(Analytics.Finished);
    }

    [Fact]
    public void A_duplicate_game_manager_still_reports_and_its_object_survives_without_it()
    {
        CreateManager();
        var duplicate = T.Create("GameManager (2)").AddComponent<GameManager>();
        // Taken before the step that destroys the component, so its object can still be examined
        // afterwards.
        var holder = duplicate.sceneObject;
        T.Step();

        Assert.Equal(2, Analytics.Started.Count);
        // The variable still holds a reference; the engine's own equality makes a destroyed
        // component equal to null. A plain reference check such as Assert.Null would not show
        // this.
        Assert.True(duplicate == null);
        Assert.Equal(World.SurvivorSceneName, holder.scene.name);
    }

    public sealed class Listener : GameStatedBehaviour
    {
        public List<GameStates> heard = [];

        public override void OnStateChange(GameStates state) => heard.Add(state);
    }

    /// <summary>
    /// Works only in GAME and records both callbacks in one list, so a test can check their order
    /// as well as their number.
    /// </summary>
    public sealed class PlayOnly : StatedBehaviour
    {
        public List<string> calls = [];

        public override GameStates WorkingState => GameStates.GAME;

        public override void OnStateEnabled() => calls.Add("enabled");

        public override void OnDifferentStateEnabled(GameStates state) => calls.Add("other " + state);
    }
}
