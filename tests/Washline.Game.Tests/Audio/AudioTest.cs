/*
 * Swaps the world's audio and haptics for recorders and offers builders for sounds, managers and a
 * second scene. A derived test creates its managers, steps the world and reads what reached Output
 * or Haptics.
 */
using Managers;
using Managers.Audio;
using Washline.Engine;
using Washline.Engine.Audio;
using Washline.Game.Tests.Support;
using Washline.Testing;

namespace Washline.Game.Tests.Audio;

/// <summary>Audio and haptics recorded; builds the managers the way the main scene does.</summary>
public abstract class AudioTest : GameTest
{
    public const string LaterScene = "Later";

    protected AudioTest()
    {
        // Property initialisers run before this body, so both recorders exist before a derived
        // test creates a manager.
        T.World.Audio = Output;
        T.World.Haptics = Haptics;
    }

    protected RecordingAudioOutput Output { get; } = new();

    protected RecordingHaptics Haptics { get; } = new();

    protected static Sound Music() => new() { Name = "music", AudioClip = new AudioClip("music"), Volume = 0.3f, Loop = true, PlayOnAwake = true };

    protected static Sound Effect(string name) => new() { Name = name, AudioClip = new AudioClip(name) };

    protected AudioManager CreateAudioManager(params Sound[] sounds)
    {
        var manager = T.Create("AudioManager").AddComponent<AudioManager>();
        // Set once AddComponent has returned, so code run inside that call does not see these
        // sounds yet.
        manager.sounds = sounds;
        return manager;
    }

    protected VibrationManager CreateVibrationManager() => T.Create("VibrationManager").AddComponent<VibrationManager>();

    /// <summary>Registers a scene and switches to it at the end of the next frame.</summary>
    protected void LoadLaterScene(Action build)
    {
        T.World.SceneRegistry.Register(LaterScene, _ => build());
        T.World.LoadScene(LaterScene);
        T.Step();
    }

    /// <summary>
    /// Compares the component's scene with the one the world keeps for survivors.
    /// </summary>
    protected static bool Survives(Component component) => component.sceneObject.scene == component.world.Survivors;
}
