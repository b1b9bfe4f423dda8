/*
 * Steps a replay one frame at a time and compares the carried amounts in the report with the
 * baskets on the worker's tower. Both are read between frames from the same live session, so they
 * describe the same moment.
 */
using Managers;
using Stacking.StackArea;
using Washline.Desktop.Hosting;
using Washline.Desktop.Reporting;

namespace Washline.Desktop.Tests.Reporting;

public sealed class CarriedReportTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("washline-carried-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Carried_and_still_to_throw_together_are_the_baskets_on_the_tower_every_frame_of_an_unload()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "Replays", "first-customer.txt");
        using var session = new GameSession(new HostOptions { Headless = true, DataDir = _data, InputPath = script }, TextWriter.Null);
        var unloading = 0;

        // The recorded session loads three detergent and throws two of them into the washer, which takes two.
        for (var frame = 0; frame < 1050; frame++)
        {
            HeadlessRunner.Run(session, 1);
            var carried = SessionReport.Capture(session).Carried;
            if (carried is null)
            {
                // Frames with nothing carried in the report are passed over; the count at the end
                // makes sure the test did not skip its way through.
                continue;
            }

            var tower = GameManager.Instance!.userPlayer!.stackManager.stackObject;
            // Only the first index entries count as being on the tower. With three detergent there
            // and two still to throw, carried must read one.
            int Drawn(StackType kind) => tower.stackElements.Take(tower.index).Count(e => e.stackElementType == kind);
            Assert.Equal(Drawn(StackType.Detergent), carried.Detergent + carried.StillToThrow.Detergent);
            Assert.Equal(Drawn(StackType.Battery), carried.Battery + carried.StillToThrow.Battery);
            Assert.Equal(Drawn(StackType.Water), carried.Water + carried.StillToThrow.Water);
            if (carried.StillToThrow.Detergent > 0)
            {
                // Counts frames, not baskets.
                unloading++;
            }
        }

        Assert.True(unloading >= 50, $"the replay was expected to unload over a second or more, saw {unloading} frames");
    }
}
