using System.Numerics;
using Stacking.Stack;
using Washline.Autoplay;
using Washline.Content;
using Washline.Desktop.Hosting;
using Washline.Engine;

namespace Washline.Bench;

/// <summary>
/// Checks that a change to the runtime leaves the game's outcome as it was: plays a long run and folds every
/// character's and every tower point's position into one hash after each frame, printing it as it goes. Two builds
/// that print the same hashes played the same game, bit for bit.
/// <c>--trace bot FRAMES</c> plays the first level with the bot from a fresh start; <c>--trace busy COPIES FRAMES</c>
/// runs the busy laundry of that many copies.
/// </summary>
public static class AgentTrace
{
    private const int PrintEvery = 5000;

    public static void Run(string[] args, TextWriter output)
    {
        if (args is ["bot", var botFrames])
        {
            var data = Directory.CreateTempSubdirectory("washline-trace-").FullName;
            try
            {
                using var session = new GameSession(new HostOptions { Headless = true, DataDir = data }, TextWriter.Null);
                var bot = new AutoplayBot(session.World, finishesLevels: false);
                var play = new FixedStepPlay(session);
                Trace(session.World, int.Parse(botFrames, System.Globalization.CultureInfo.InvariantCulture), () =>
                {
                    bot.Feed();
                    play.Frame();
                }, output);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
        else if (args is ["busy", var copies, var busyFrames])
        {
            var level = Path.Combine(GameContent.DefaultLevelFolder, "level1.json");
            var laundry = new BusyLaundry(LaundryCopies.Read(level, int.Parse(copies, System.Globalization.CultureInfo.InvariantCulture)));
            Trace(laundry.World, int.Parse(busyFrames, System.Globalization.CultureInfo.InvariantCulture), laundry.Frame, output);
        }
        else
        {
            throw new ArgumentException("usage: --trace bot FRAMES | --trace busy COPIES FRAMES");
        }
    }

    private static void Trace(World world, int frames, Action frame, TextWriter output)
    {
        // FNV-1a: the same in every process, unlike HashCode's seeded mix.
        var hash = 2166136261u;
        var characters = new List<CharacterController>();
        var towers = new List<StackFollowPoint>();
        var started = System.Diagnostics.Stopwatch.StartNew();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= frames; i++)
        {
            frame();
            world.FindAll(characters);
            world.FindAll(towers);
            foreach (var character in characters)
            {
                Add(ref hash, character.transform.position);
            }

            foreach (var tower in towers)
            {
                Add(ref hash, tower.transform.position);
            }

            characters.Clear();
            towers.Clear();
            if (i % PrintEvery == 0 || i == frames)
            {
                // What the frames since the last line allocated: a game at rest allocates nothing.
                var now = GC.GetAllocatedBytesForCurrentThread();
                output.WriteLine($"frame {i}: {hash:x8}, {now - allocated} B allocated");
                allocated = now;
            }
        }

        output.WriteLine($"{frames} frames in {started.Elapsed.TotalSeconds:0.00} s");
    }

    private static void Add(ref uint hash, Vector3 position)
    {
        Add(ref hash, position.X);
        Add(ref hash, position.Y);
        Add(ref hash, position.Z);
    }

    private static void Add(ref uint hash, float value)
    {
        var bits = (uint)BitConverter.SingleToInt32Bits(value);
        for (var b = 0; b < 4; b++)
        {
            hash = (hash ^ ((bits >> (8 * b)) & 0xFF)) * 16777619u;
        }
    }
}
