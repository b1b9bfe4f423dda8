using Managers;
using Managers.Audio;
using Washline.Engine;
using Washline.Engine.Audio;

namespace Washline.Content.Scenes;

/// <summary>
/// The audio manager with the game's sounds (files content/sounds/NAME.wav) and the moments that play
/// them, and the haptics manager. Both outlive level loads.
/// </summary>
public static class AudioAndHaptics
{
    public const string Music = "music";
    public const string Coin = "coin";
    public const string Purchase = "purchase";
    public const string CustomerServed = "customer-served";
    public const string MachineStart = "machine-start";
    public const string MachineDone = "machine-done";
    public const string Upgrade = "upgrade";
    public const string Load = "load";
    public const string Throw = "throw";
    public const string Finish = "finish";
    public const string LevelComplete = "level-complete";

    public static void Build()
    {
        var audio = new SceneObject("AudioManager");
        var manager = audio.AddComponent<AudioManager>();

        // Coins land in quick runs, so the chime sits below the rarer sounds; loading and throwing come once a
        // second while the worker works, so they stay softest; the music stays in the background.
        manager.sounds =
        [
            new Sound { Name = Music, AudioClip = new AudioClip(Music), Volume = 0.35f, Loop = true, PlayOnAwake = true },
            Effect(Coin, 0.45f),
            Effect(Purchase, 0.6f),
            Effect(CustomerServed, 0.6f),
            Effect(MachineStart, 0.4f),
            Effect(MachineDone, 0.5f),
            Effect(Upgrade, 0.6f),
            Effect(Load, 0.3f),
            Effect(Throw, 0.3f),
            Effect(Finish, 0.6f),
            Effect(LevelComplete, 0.7f),
        ];

        var moments = audio.AddComponent<GameEventSounds>();
        moments.audioManager = manager;
        moments.coinSound = Coin;
        moments.purchaseSound = Purchase;
        moments.customerServedSound = CustomerServed;
        moments.machineStartSound = MachineStart;
        moments.machineDoneSound = MachineDone;
        moments.upgradeSound = Upgrade;
        moments.loadSound = Load;
        moments.throwSound = Throw;
        moments.finishSound = Finish;
        moments.levelCompleteSound = LevelComplete;

        new SceneObject("VibrationManager").AddComponent<VibrationManager>();
    }

    private static Sound Effect(string name, float volume) => new() { Name = name, AudioClip = new AudioClip(name), Volume = volume };
}
