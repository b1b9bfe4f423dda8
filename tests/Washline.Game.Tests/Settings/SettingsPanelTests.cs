/*
 * Checks the settings panel against the stored settings, the audio output, the haptic pulses and
 * the game state. SettingsScene wires the screens and starts play with a touch; Open creates the
 * managers before it and then taps the panel open. A switch that is on means its setting is off,
 * so isOn true goes with a stored 0 and, for sound, with paused output. Some tests tap controls
 * through the pointer, others call TogglePanel or SetState directly to control what happens
 * between frames.
 */
using Managers;
using Players.Stores;
using UI.CanvasManagers;
using Washline.Game.Tests.Audio;

namespace Washline.Game.Tests.Settings;

public class SettingsPanelTests : AudioTest
{
    /// <summary>
    /// Waits out the opening with 0.05 s to spare, because the panel becomes interactable only when
    /// its opening has ended.
    /// </summary>
    private SettingsScene Open()
    {
        CreateAudioManager(Music());
        CreateVibrationManager();
        var scene = new SettingsScene(T);
        scene.Tap(scene.Settings.settingsButton);
        T.StepSeconds(SettingCanvasManager.OpenSeconds + 0.05);
        return scene;
    }

    [Theory]
    [InlineData(null, null, false, false)] // a fresh install: both on, so neither switch is on
    [InlineData(0, null, true, false)] // sound switched off in an earlier run stays off
    [InlineData(1, 0, false, true)]
    public void The_switches_show_the_stored_settings_at_start_and_store_nothing_themselves(int? sound, int? vibration, bool soundOn, bool vibrationOn)
    {
        // Null leaves the key unwritten, so the setting falls back to its default, which is
        // enabled.
        if (sound is { } s)
        {
            T.Store.SetInt(nameof(SettingType.IsSoundEnabled), s);
        }

        if (vibration is { } v)
        {
            T.Store.SetInt(nameof(SettingType.IsVibrationEnabled), v);
        }

        CreateAudioManager(Music());
        // Counted after the seeding and the audio manager, so a key added by building the settings
        // UI would raise the later count.
        var keys = T.Store.Values.Count();
        var scene = new SettingsScene(T);

        Assert.Equal((soundOn, vibrationOn), (scene.Settings.soundToggle.isOn, scene.Settings.vibrationToggle.isOn));
        // The stored value reaches the output without a tap: a stored 0 turns the switch on and
        // pauses the audio.
        Assert.Equal(soundOn, Output.Paused);
        Assert.Equal(keys, T.Store.Values.Count());
        Assert.False(scene.Settings.IsPanelOpened);
        Assert.Equal(0f, scene.Panel.alpha);
    }

    [Fact]
    public void The_sound_switch_mutes_all_audio_at_once_and_unmutes_it_with_the_setting_stored_before_anyone_hears_of_it()
    {
        var scene = Open();
        Assert.True(scene.Panel.interactable);
        var storedWhenHeard = new List<bool>();
        // Reads the store inside the event. If the event came before the write, the list would
        // hold the old values, true then false, instead of false then true.
        PlayerSettingStore.OnSettingChange += _ => storedWhenHeard.Add(PlayerSettingStore.IsSoundEnabled());

        scene.Tap(scene.Settings.soundToggle);
        Assert.True(Output.Paused);
        // The fallback is 1, so a 0 can only have been stored by the tap.
        Assert.Equal(0, T.Store.GetInt(nameof(SettingType.IsSoundEnabled), 1));

        scene.Tap(scene.Settings.soundToggle);
        Assert.False(Output.Paused);

        Assert.Equal([false, true], storedWhenHeard);
    }

    [Fact]
    public void The_vibration_switch_stops_the_pulses()
    {
        var scene = Open();

        scene.Tap(scene.Settings.vibrationToggle);
        VibrationManager.Instance!.VibrateMid();

        // The empty pulse list also covers opening the panel and tapping the switch, not just the
        // VibrateMid call.
        Assert.False(PlayerSettingStore.IsVibrationEnabled());
        Assert.Empty(Haptics.Pulses);
    }

    [Fact]
    public void A_switch_flipped_while_the_panel_is_closing_stores_nothing_and_the_panel_shows_the_truth_when_it_opens()
    {
        var scene = Open();
        scene.Tap(scene.Settings.closePanelButton);
        // The flag drops with the tap itself, while the closing tween still has to run.
        Assert.False(scene.Settings.IsPanelOpened);

        // Set directly instead of tapped, so the change reaches the switch even though the panel
        // is closing.
        scene.Settings.soundToggle.isOn = true;
        Assert.True(PlayerSettingStore.IsSoundEnabled());
        Assert.False(Output.Paused);

        // Switched off elsewhere meanwhile (the pause overlay writes the same setting).
        PlayerSettingStore.SetVibrationEnabled(false);
        scene.Tap(scene.Settings.settingsButton);
        // Opening reads the store again: the sound switch left on goes back to off, since sound is
        // still enabled, and the vibration switch turns on for the setting just disabled.
        Assert.False(scene.Settings.soundToggle.isOn);
        Assert.True(scene.Settings.vibrationToggle.isOn);
    }

    [Fact]
    public void Every_press_of_either_button_flips_the_panel_whatever_tween_runs()
    {
        var scene = new SettingsScene(T);
        scene.Settings.TogglePanel();
        // Alpha jumps to 1 at once, but input has to wait for the end of the opening.
        Assert.Equal(1f, scene.Panel.alpha);
        Assert.False(scene.Panel.interactable);
        scene.Settings.TogglePanel();
        // Open, close and open again with no frame in between: three flips leave the panel open,
        // and both earlier tweens are cut short.
        scene.Settings.TogglePanel();
        Assert.True(scene.Settings.IsPanelOpened);

        // The close that was cut short must not hide the panel reopened after it.
        T.StepSeconds(SettingCanvasManager.OpenSeconds + 0.05);
        Assert.Equal((1f, true), (scene.Panel.alpha, scene.Panel.interactable));
        Assert.Equal(1f, scene.Panel.transform.localScale.X, 3);

        scene.Settings.TogglePanel();
        // Closing takes its own time, after which the panel is back at alpha 0 and a scale of
        // exactly 0.
        T.StepSeconds(SettingCanvasManager.CloseSeconds + 0.05);
        Assert.Equal((0f, false), (scene.Panel.alpha, scene.Panel.interactable));
        Assert.Equal(0f, scene.Panel.transform.localScale.X);
    }

    [Fact]
    public void The_settings_slide_away_when_a_level_ends_and_come_back_with_the_menu_or_play()
    {
        var scene = new SettingsScene(T);
        GameManager.Instance!.SetState(GameStates.LEVELCOMPLETE);
        // The canvas object goes inactive only after the slide, so both are checked once
        // SlideSeconds has passed.
        T.StepSeconds(SettingCanvasManager.SlideSeconds + 0.05);
        Assert.Equal(SettingCanvasManager.HiddenX, scene.ButtonX, 2);
        Assert.False(scene.Settings.parent.activeSelf);

        GameManager.Instance.SetState(GameStates.MENU);
        // Checked before any frame runs: the canvas has to be active at once for the slide back to
        // be seen.
        Assert.True(scene.Settings.parent.activeSelf);
        T.StepSeconds(SettingCanvasManager.SlideSeconds + 0.05);
        Assert.Equal(SettingCanvasManager.ShownX, scene.ButtonX, 2);

        // The same group of states again changes nothing.
        GameManager.Instance.SetState(GameStates.GAME);
        T.Step();
        Assert.Equal(SettingCanvasManager.ShownX, scene.ButtonX, 2);
        Assert.True(scene.Settings.parent.activeSelf);
    }
}
