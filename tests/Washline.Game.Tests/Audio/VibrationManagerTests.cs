/*
 * Drives a VibrationManager under different stored settings and checks which pulses reach the
 * recorder. The setting is changed live through PlayerSettingStore and also written to the raw
 * store before the manager exists, so both the first read and later changes are covered.
 */
using Players.Stores;

namespace Washline.Game.Tests.Audio;

public class VibrationManagerTests : AudioTest
{
    [Fact]
    public void On_a_fresh_install_each_kind_gives_its_pulse_and_the_manager_survives_loads()
    {
        var vibration = CreateVibrationManager();
        T.Step();

        vibration.VibrateMid();
        vibration.VibrateLight();
        vibration.VibrateTransient();

        Assert.Equal(["medium", "light", "transient 1/1"], Haptics.Pulses);
        Assert.True(Survives(vibration));
    }

    [Fact]
    public void Switched_off_nothing_pulses_and_switched_back_on_the_next_pulse_comes()
    {
        var vibration = CreateVibrationManager();
        T.Step();

        PlayerSettingStore.SetVibrationEnabled(false);
        vibration.VibrateMid();
        vibration.VibrateLight();
        vibration.VibrateTransient();
        // Sound is a separate setting, so turning it on must not bring the pulses back.
        PlayerSettingStore.SetSoundEnabled(true);
        vibration.VibrateMid();
        Assert.Empty(Haptics.Pulses);

        PlayerSettingStore.SetVibrationEnabled(true);
        vibration.VibrateMid();
        Assert.Equal(["medium"], Haptics.Pulses);
    }

    [Fact]
    public void Stored_off_it_is_silent_from_its_first_frame()
    {
        // Written before the manager is created, so the 0 has to be read from storage, not learned
        // from a later change.
        T.Store.SetInt(nameof(SettingType.IsVibrationEnabled), 0);
        var vibration = CreateVibrationManager();
        T.Step();

        vibration.VibrateMid();

        Assert.Empty(Haptics.Pulses);
    }
}
