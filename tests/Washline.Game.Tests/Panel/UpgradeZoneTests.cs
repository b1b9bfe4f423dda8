/*
 * Checks that the upgrade zone opens its panel only after an unbroken half second inside the
 * trigger, and that walking out afterwards does not close it, by moving the player and stepping
 * simulated time.
 */
using System.Numerics;
using Laundry;
using Washline.Engine;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Panel;

public class UpgradeZoneTests : GameTest
{
    private static readonly Vector3 ZoneAt = new(6f, 0f, 6f);

    private PanelScene Scene() => new(T, s =>
    {
        var zone = T.Create("Upgrade zone");
        zone.transform.position = ZoneAt;
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(2f, 2f, 2f);
        // Raises the box by half its height, so it spans y 0 to 2 above the zone's own position.
        volume.center = new Vector3(0f, 1f, 0f);
        zone.AddComponent<UpgradeAreaUIOpener>();
    });

    [Fact]
    public void Leaving_the_zone_before_half_a_second_opens_nothing()
    {
        var scene = Scene();

        scene.Economy.MovePlayer(ZoneAt);
        T.StepSeconds(0.3);
        scene.Economy.StepAway();
        T.StepSeconds(1);

        Assert.False(scene.Panel.IsOpen);
    }

    [Fact]
    public void Half_a_second_in_the_zone_opens_the_panel_and_walking_off_leaves_it_open()
    {
        var scene = Scene();
        scene.Economy.MovePlayer(ZoneAt);
        T.StepSeconds(0.3);
        scene.Economy.StepAway();
        T.Step();

        // A fresh entry waits its own half second.
        scene.Economy.MovePlayer(ZoneAt);
        // The earlier 0.3 s plus this 0.4 s makes 0.7 s, so time carried over from the first visit
        // would already have opened the panel.
        T.StepSeconds(0.4);
        Assert.False(scene.Panel.IsOpen);
        // Brings this visit to 0.56 s, just past the half second.
        T.StepSeconds(0.16);
        Assert.True(scene.Panel.IsOpen);

        scene.Economy.StepAway();
        T.StepSeconds(1);
        Assert.True(scene.Panel.IsInteractive);
    }
}
