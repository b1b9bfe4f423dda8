using Washline.Content.Levels;

namespace Washline.Content.Tests.Levels;

/// <summary>Levels that read well but could never be won: each is refused at load, naming the file and the item.</summary>
public class LevelReachabilityTests
{
    /// <summary>
    /// A front room and a back room behind a divider whose doorway a barrier closes until area opener 1 is bought;
    /// the opener waits for water, whose shelf the press's counter opens. Machine 4 stands in the back room.
    /// </summary>
    private const string Sound = """
        {
          "format": 2,
          "name": "Two rooms",
          "floor": { "size": [12, 16] },
          "walls": [
            { "from": [-6, 8], "to": [6, 8] },
            { "from": [-6, -8], "to": [-6, 8] },
            { "from": [6, -8], "to": [6, 8] },
            { "from": [-6, -8], "to": [-1.5, -8] },
            { "from": [1.5, -8], "to": [6, -8] },
            { "from": [-6, 3], "to": [-1.2, 3] },
            { "from": [1.2, 3], "to": [6, 3] }
          ],
          "entrance": { "position": [0, -8], "width": 3, "exitPoint": [0, -10] },
          "player": { "start": [0, -5] },
          "camera": { "offset": [0, 20, -14] },
          "machineAreas": [
            { "kind": "Detergent", "machines": [ { "id": 1, "position": [-5, -2], "yaw": 90, "enabled": false } ] },
            { "kind": "Battery", "machines": [ { "id": 2, "position": [-5, 1], "yaw": 90, "enabled": false } ] },
            { "kind": "Water", "machines": [
              { "id": 3, "position": [5, -2], "yaw": -90, "enabled": false },
              { "id": 4, "position": [5, 6], "yaw": -90, "enabled": false } ] }
          ],
          "stackAreas": [
            { "kind": "Detergent", "position": [-3, -5] },
            { "kind": "Battery", "position": [-1, -1] },
            { "kind": "Water", "position": [3, -5] }
          ],
          "counters": [
            { "machine": 1, "price": 100, "opensStackArea": true },
            { "machine": 2, "price": 150, "opensStackArea": true },
            { "machine": 3, "price": 200, "opensStackArea": true },
            { "machine": 4, "price": 300 }
          ],
          "areaOpeners": [ { "id": 1, "position": [0, 1.5], "price": 300, "machines": [4], "barrier": { "position": [0, 3], "size": [2.4, 0.4] } } ],
          "desk": { "position": [3.5, 1], "yaw": -90, "waitingPoints": [[2, 1], [2, 2]] },
          "lockedAreas": [ { "unlockKind": "Water", "areaOpeners": [1] } ],
          "goal": { "purchases": 5, "finish": [4, 6] }
        }
        """;

    private const string Pocket = """
            { "from": [-2, -2], "to": [0, -2] },
            { "from": [0, -2], "to": [0, 0] },
            { "from": [0, 0], "to": [-2, 0] },
            { "from": [-2, 0], "to": [-2, -2] },
        """;

    private static string With(string piece, string replacement) =>
        Sound.Contains(piece, StringComparison.Ordinal)
            ? Sound.Replace(piece, replacement, StringComparison.Ordinal)
            : throw new ArgumentException($"The fixture holds no \"{piece}\".", nameof(piece));

    [Fact]
    public void A_level_whose_back_room_opens_once_its_lock_does_is_accepted_with_the_finish_inside_it()
    {
        var layout = LevelFileReader.Read(LevelRefusal.FileName, Sound);

        Assert.Equal(new System.Numerics.Vector2(4, 6), layout.Flow.Goal!.Finish);
    }

    public static TheoryData<string, string, string> Unwinnable => new()
    {
        // Turned to face the wall: its customer would stand outside the room.
        { With("\"id\": 1, \"position\": [-5, -2], \"yaw\": 90", "\"id\": 1, \"position\": [-5, -2], \"yaw\": -90"), "machineAreas[0].machines[0]", "its customer's spot at [-6.5, -2] cannot be reached" },

        // The counter that opens water moved into the back room, whose opener waits for water.
        { With("\"id\": 3, \"position\": [5, -2]", "\"id\": 3, \"position\": [4, 6]"), "areaOpeners[0]", "area opener 1 can never be bought: it waits for the Water shelf, which never opens" },

        // The opener's pad behind its own barrier.
        { With("\"position\": [0, 1.5], \"price\": 300", "\"position\": [0, 5], \"price\": 300"), "areaOpeners[0]", "its pad at [0, 5] cannot be reached" },

        // The battery shelf walled in on all four sides.
        { With("\"walls\": [\n", "\"walls\": [\n" + Pocket), "stackAreas[1]", "the shelf at [-1, -1] cannot be reached" },

        // The finish pad walled in where the battery shelf stood.
        { With("\"walls\": [\n", "\"walls\": [\n" + Pocket).Replace("\"position\": [-1, -1]", "\"position\": [1, -1]", StringComparison.Ordinal).Replace("\"finish\": [4, 6]", "\"finish\": [-1, -1]", StringComparison.Ordinal), "goal.finish", "the finish pad at [-1, -1] cannot be reached" },

        // The desk pushed against the wall: nobody can stand behind it to serve.
        { With("\"position\": [3.5, 1], \"yaw\": -90", "\"position\": [5.3, 1], \"yaw\": -90"), "desk", "the spot behind it the desk is served from at [6.6, 1] cannot be reached" },

        // A waiting point shut in the pocket.
        { With("\"walls\": [\n", "\"walls\": [\n" + Pocket).Replace("\"position\": [-1, -1]", "\"position\": [1, -1]", StringComparison.Ordinal).Replace("[[2, 1], [2, 2]]", "[[2, 1], [-1, -1]]", StringComparison.Ordinal), "desk.waitingPoints[1]", "cannot be reached" },

        // The barrier across the entrance: no customer, so no money, until an opener is bought that waits for water.
        { With("\"position\": [0, 1.5], \"price\": 300, \"machines\": [4], \"barrier\": { \"position\": [0, 3]", "\"position\": [0, -5.5], \"price\": 300, \"machines\": [4], \"barrier\": { \"position\": [0, -7.6]"), "customers.spawn", "where customers come in from at [0, -10] cannot be reached from the player's start, before anything is bought" },

        // The back room's press turned to its wall: its fill point and customer spot lie beyond it.
        { With("\"id\": 4, \"position\": [5, 6], \"yaw\": -90", "\"id\": 4, \"position\": [5, 6], \"yaw\": 90"), "machineAreas[2].machines[1]", "its customer's spot at [6.5, 6] cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(Unwinnable))]
    public void A_level_that_cannot_be_won_is_refused_naming_the_item(string json, string field, string problem)
    {
        LevelRefusal.Of(json, field, problem);
    }

    [Fact]
    public void The_shipped_levels_can_all_be_won()
    {
        var results = LevelFolderCheck.Check(Path.Combine(AppContext.BaseDirectory, "content", "levels"));

        Assert.NotEmpty(results);
        Assert.All(results, r => Assert.Equal(LevelFolderCheck.Ok, r.Result));
    }
}
