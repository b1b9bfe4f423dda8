/*
 * Exercises how the level reader handles the optional growth sections: upgrade zone, staff,
 * upgrade steps and locked areas. Each test appends JSON text to the same small level and passes
 * the result to LevelFileReader.Read. Two tests compare the resulting Growth layout with exact
 * values, first with nothing appended and then with all four sections. The refusal theory appends
 * one faulty section per case and lets LevelRefusal.Of check the named field and the message.
 */
using System.Numerics;
using Stacking.StackArea;
using Washline.Content.Levels;

namespace Washline.Content.Tests.Levels;

public class LevelGrowthReaderTests
{
    /// <summary>A small level whose three machines are sold by counters, each opening its kind's shelf; the growth sections go at the end.</summary>
    private static string Level(string growth) => $$"""
        {
          "format": 2,
          "name": "Test",
          "floor": { "size": [10, 10] },
          "walls": [ { "from": [-5, 5], "to": [5, 5] } ],
          "entrance": { "position": [0, -5], "exitPoint": [0, -7] },
          "player": { "start": [0, 0], "speed": 10, "stackCapacity": 4 },
          "camera": { "offset": [0, 12, -8] },
          "machineAreas": [
            { "kind": "Detergent", "machines": [ { "id": 1, "position": [-2, 3], "yaw": 180, "enabled": false }, { "id": 4, "position": [-4, 3], "yaw": 180, "enabled": false } ] },
            { "kind": "Battery", "machines": [ { "id": 2, "position": [2, 3], "yaw": 180, "enabled": false } ] },
            { "kind": "Water", "machines": [ { "id": 3, "position": [0, 3], "yaw": 180, "enabled": false } ] }
          ],
          "stackAreas": [
            { "kind": "Detergent", "position": [-3, -2] },
            { "kind": "Battery", "position": [0, -2] },
            { "kind": "Water", "position": [3, -2] }
          ],
          "counters": [
            { "machine": 1, "price": 100, "opensStackArea": true },
            { "machine": 2, "price": 150, "opensStackArea": true },
            { "machine": 3, "price": 200, "opensStackArea": true },
            { "machine": 4, "price": 300 }
          ],
          "areaOpeners": [ { "id": 9, "position": [0, 1], "price": 500, "machines": [4], "barrier": { "position": [0, 4], "size": [2, 0.4] } } ],
          "desk": { "position": [3, 1], "waitingPoints": [[1.5, 1]] }{{growth}}
        }
        """;

    [Fact]
    public void A_level_without_the_sections_gets_a_pool_of_three_at_the_exit_point_no_zone_and_no_locks()
    {
        // The empty string leaves the desk as the last field, so the JSON closes without a
        // trailing comma. The expected spawn (0, -7) is the entrance's exitPoint, which the reader
        // falls back on when no staff section gives one.
        var growth = LevelFileReader.Read(LevelRefusal.FileName, Level("")).Growth;

        Assert.Null(growth.UpgradeZone);
        Assert.Equal(new StaffLayout(new Vector2(0f, -7f), 3, 4f, 3, 1f), growth.Staff);
        Assert.Equal(new UpgradeStepsLayout(2f, 1, 1f, 1), growth.Steps);
        Assert.Empty(growth.LockedAreas);
    }

    [Fact]
    public void The_sections_as_written_are_read_in_full()
    {
        // The text opens with a comma because Level puts it straight after the desk's closing
        // brace. The locks must also resolve: counter 1 is free and opens Detergent, which unlocks
        // counters 2 and 4; counter 2 opens Battery, which unlocks counter 3 and opener 9.
        var growth = LevelFileReader.Read(LevelRefusal.FileName, Level("""
            ,
            "upgradeZone": { "position": [-3, -4], "size": [2, 1.5] },
            "staff": { "spawn": [1, -6], "pool": 4, "speed": 5, "stackCapacity": 2, "loadSeconds": 0.5 },
            "upgrades": { "playerSpeed": 1.5, "playerCapacity": 2, "staffSpeed": 0.5, "staffCapacity": 3 },
            "lockedAreas": [ { "unlockKind": "Detergent", "machines": [2, 4] }, { "unlockKind": "Battery", "machines": [3], "areaOpeners": [9] } ]
            """)).Growth;

        Assert.Equal(new UpgradeZoneLayout(new Vector2(-3f, -4f), new Vector2(2f, 1.5f)), growth.UpgradeZone);
        Assert.Equal(new StaffLayout(new Vector2(1f, -6f), 4, 5f, 2, 0.5f), growth.Staff);
        Assert.Equal(new UpgradeStepsLayout(1.5f, 2, 0.5f, 3), growth.Steps);
        // Order matters here: the locked areas must come back in the order the file lists them.
        Assert.Equal([StackType.Detergent, StackType.Battery], growth.LockedAreas.Select(a => a.UnlockKind));
        Assert.Equal([2, 4], growth.LockedAreas[0].Machines);
        Assert.Equal([9], growth.LockedAreas[1].AreaOpeners);
    }

    /// <summary>
    /// Limits also apply to combined values: a playerSpeed step of 9 gives 55 m/s, which is the
    /// fixture's 10 plus five steps, and a staffCapacity step of 4 gives 19, the default 3 plus
    /// four steps. The spawn case goes as far as z = -40 because the default spawn at z = -7 is
    /// already off the floor and accepted. In the last case counter 1 opens Detergent but waits for
    /// Battery, while counter 2 opens Battery but waits for Detergent, so neither shelf could ever
    /// open.
    /// </summary>
    [Theory]
    [InlineData("\"upgradeZone\": { \"position\": [7, 0] }", "upgradeZone.position", "lies outside the floor")]
    [InlineData("\"upgradeZone\": { \"position\": [0, 0], \"size\": [0, 2] }", "upgradeZone.size[0]", "must be from 0.1 to 10")]
    [InlineData("\"staff\": { \"pool\": 2 }", "staff.pool", "must be from 3 to 16, found 2")]
    [InlineData("\"staff\": { \"spawn\": [0, -40] }", "staff.spawn", "outside the floor")]
    [InlineData("\"staff\": { \"speed\": 4, \"hat\": true }", "staff.hat", "is not a known field")]
    [InlineData("\"upgrades\": { \"playerSpeed\": 9 }", "upgrades.playerSpeed", "the worker would walk at 55 m/s; at most 50")]
    [InlineData("\"upgrades\": { \"staffCapacity\": 4 }", "upgrades.staffCapacity", "an employee would carry 19 supplies")]
    [InlineData("\"lockedAreas\": [ { \"unlockKind\": \"Water\" } ]", "lockedAreas[0].machines", "needs at least one counter")]
    [InlineData("\"lockedAreas\": [ { \"unlockKind\": \"Soap\", \"machines\": [2] } ]", "lockedAreas[0].unlockKind", "expected one of Detergent, Battery, Water")]
    [InlineData("\"lockedAreas\": [ { \"unlockKind\": \"Water\", \"machines\": [7] } ]", "lockedAreas[0].machines[0]", "machine 7 has no counter")]
    [InlineData("\"lockedAreas\": [ { \"unlockKind\": \"Battery\", \"machines\": [2] } ]", "lockedAreas[0].machines[0]", "opens the Battery stack area itself")]
    [InlineData("\"lockedAreas\": [ { \"unlockKind\": \"Water\", \"areaOpeners\": [3] } ]", "lockedAreas[0].areaOpeners[0]", "names area opener 3, which this level does not have")]
    [InlineData("\"lockedAreas\": [ { \"unlockKind\": \"Water\", \"machines\": [4] }, { \"unlockKind\": \"Battery\", \"machines\": [4] } ]", "lockedAreas[1].machines[0]", "already in another locked area")]
    [InlineData("\"lockedAreas\": [ { \"unlockKind\": \"Battery\", \"machines\": [1] }, { \"unlockKind\": \"Detergent\", \"machines\": [2] } ]", "lockedAreas[0].unlockKind", "the Battery stack area never opens")]
    public void Growth_sections_that_break_a_limit_or_could_lock_a_counter_for_good_are_refused_naming_the_field(string section, string field, string problem)
    {
        // The comma joins the section to the desk before it, so the data rows hold bare sections.
        // The field must match in full, the problem only as a part of the message.
        LevelRefusal.Of(Level(",\n" + section), field, problem);
    }
}
