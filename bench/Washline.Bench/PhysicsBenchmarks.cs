/*
 * Measures a crowd kept moving by simple steering, with no navigation involved. Setup places the
 * solids, pads and characters, gives each character a random heading and runs the benchmark's own
 * step until the scene has settled. Each step moves every character, corrects its heading from
 * where it ended up, then ticks the world once. State carries over between invocations, so the
 * steering must keep the crowd mixing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Washline.Engine;
using Washline.Engine.Mathx;

namespace Washline.Bench;

/// <summary>
/// One fixed step of a busy laundry floor: 40 characters walking among 10 solids (floor, machines,
/// counters) and 10 trigger pads. A steady step should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int CharacterCount = 40;
    private const float HalfRoom = 10f;
    private const float Speed = 3f;

    private readonly CharacterController[] _characters = new CharacterController[CharacterCount];
    /// <summary>
    /// Unit vectors in the floor plane, matched by index to _characters; Step scales them by Speed.
    /// </summary>
    private readonly Vector3[] _headings = new Vector3[CharacterCount];
    /// <summary>
    /// Repeated turns of 100° give 100, 200, 300 and then 40, so a blocked character keeps trying
    /// new directions.
    /// </summary>
    private readonly Quaternion _turnAside = Quat.Euler(0f, 100f, 0f);
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 7 });
        var random = new Random(7);
        // Centred at -0.5 and 1 high, so its top lies at y = 0, where the characters start.
        Solid("floor", new Vector3(0f, -0.5f, 0f), new Vector3(HalfRoom * 2f, 1f, HalfRoom * 2f), 0f);
        for (var i = 0; i < 9; i++)
        {
            // Lays out a 3 by 3 block at -6, 0 and 6: i = 5 gives x = 6, z = 0. The height of 0.75
            // is half the box, so it stands on the floor.
            var position = new Vector3((i % 3 - 1) * 6f, 0.75f, (i / 3 - 1) * 6f);
            Solid($"machine{i}", position, new Vector3(1.2f, 1.5f, 1.2f), i * 20f);
        }

        for (var i = 0; i < 10; i++)
        {
            var pad = new SceneObject(_world, $"pad{i}");
            pad.transform.position = new Vector3(-9f + i * 2f, 0.05f, (i % 2 == 0 ? -3f : 3f));
            var box = pad.AddComponent<BoxCollider>();
            box.size = new Vector3(1.5f, 0.1f, 1.5f);
            box.isTrigger = true;
        }

        for (var i = 0; i < CharacterCount; i++)
        {
            var character = new SceneObject(_world, $"character{i}");
            // Eight columns by five rows: the first stands at (-8.5, -7.3) and the last at (8.3,
            // 6.7), inside the turning line at 9.
            character.transform.position = new Vector3(-9f + i % 8 * 2.4f + 0.5f, 0f, -8f + i / 8 * 3.5f + 0.7f);
            var controller = character.AddComponent<CharacterController>();
            controller.radius = 0.4f;
            controller.center = new Vector3(0f, 1f, 0f);
            _characters[i] = controller;
            var angle = random.NextSingle() * MathF.Tau;
            _headings[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }

        // Warm up: pair lists, the broad phase and the contact lists reach their working sizes.
        for (var i = 0; i < 3000; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public void Step()
    {
        var delta = _world.Clock.fixedDeltaTime;
        for (var i = 0; i < CharacterCount; i++)
        {
            var controller = _characters[i];
            controller.Move(_headings[i] * (Speed * delta));
            var position = controller.transform.position;

            // Bounce off the walls of the room and turn aside when blocked, so the crowd keeps mixing.
            var heading = _headings[i];
            // The sign test flips only a heading that points outwards. Without it, a character
            // still past the line on the next step would be turned back towards the wall.
            if (MathF.Abs(position.X) > HalfRoom - 1f && MathF.Sign(position.X) == MathF.Sign(heading.X))
            {
                heading.X = -heading.X;
            }

            if (MathF.Abs(position.Z) > HalfRoom - 1f && MathF.Sign(position.Z) == MathF.Sign(heading.Z))
            {
                heading.Z = -heading.Z;
            }

            // Compares squares to avoid a root: 9 × 0.25 = 2.25, so a character slower than 1.5,
            // half its speed, counts as blocked.
            if (controller.velocity.LengthSquared() < Speed * Speed * 0.25f)
            {
                heading = Vector3.Transform(heading, _turnAside);
            }

            _headings[i] = heading;
        }

        _world.Tick(delta);
    }

    private void Solid(string name, Vector3 position, Vector3 size, float yaw)
    {
        var sceneObject = new SceneObject(_world, name);
        sceneObject.transform.position = position;
        sceneObject.transform.rotation = Quat.Euler(0f, yaw, 0f);
        sceneObject.AddComponent<BoxCollider>().size = size;
    }
}
