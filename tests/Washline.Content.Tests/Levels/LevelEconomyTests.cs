using Washline.Content.Levels;

namespace Washline.Content.Tests.Levels;

/// <summary>The sections that make a level pay must fit its machines and each other, or the loop could never be played.</summary>
public sealed class LevelEconomyTests
{
    private const string Machines = "\"machineAreas\": [";
    private const string ClosedDetergent = "{ \"kind\": \"Detergent\", \"position\": [-3, -2], \"open\": true }";

    public static TheoryData<string, string, string> Refused => new()
    {
        // A counter sells a machine of this level that is not there yet, and only one counter sells it.
        { Add("\"counters\": [ { \"machine\": 9, \"price\": 100 } ],"), "counters[0].machine", "names machine 9, which this level does not have" },
        { Add("\"counters\": [ { \"machine\": 1, \"price\": 100 } ],"), "counters[0].machine", "must start unbought" },
        { Unbought(Add("\"counters\": [ { \"machine\": 1, \"price\": 100 }, { \"machine\": 1, \"price\": 50 } ],")), "counters[1].machine", "already sold by another counter" },
        { Unbought(Add("\"counters\": [ { \"machine\": 1, \"price\": 0 } ],")), "counters[0].price", "must be from 1 to 100000" },

        // A stack area closed at start needs a purchase that opens it.
        { LevelSnippets.With(ClosedDetergent, "{ \"kind\": \"Detergent\", \"position\": [-3, -2] }"), "stackAreas[0].open", "no counter opens it" },

        // Openers reveal machines of this level, each machine by one opener, behind a barrier.
        { Add("\"areaOpeners\": [ { \"id\": 1, \"position\": [0, -1], \"price\": 10, \"machines\": [7], \"barrier\": { \"position\": [0, 4], \"size\": [2, 0.5] } } ],"), "areaOpeners[0].machines[0]", "names machine 7" },
        { Add("\"areaOpeners\": [ { \"id\": 1, \"position\": [0, -1], \"price\": 10, \"machines\": [] , \"barrier\": { \"position\": [0, 4], \"size\": [2, 0.5] } } ],"), "areaOpeners[0].machines", "needs at least one item" },

        // Starting money counts under its own key, never one of the game's.
        { Add("\"startingMoney\": [ { \"key\": \"Money\", \"position\": [0, -1] } ],"), "startingMoney[0].key", "must start with \"StartMoney\"" },

        // The desk needs somewhere for customers to queue, on the floor.
        { LevelSnippets.With("\"waitingPoints\": [[1.5, 1]]", "\"waitingPoints\": []"), "desk.waitingPoints", "needs at least one item" },
        { LevelSnippets.With("\"waitingPoints\": [[1.5, 1]]", "\"waitingPoints\": [[1.5, 9]]"), "desk.waitingPoints[0]", "lies outside the floor" },
        { LevelSnippets.With(",\n  \"desk\": { \"position\": [3, 1], \"waitingPoints\": [[1.5, 1]] }", ""), "desk", "is required" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_section_that_does_not_fit_is_refused_naming_the_field(string json, string field, string problem) =>
        LevelRefusal.Of(json, field, problem);

    [Fact]
    public void A_counter_that_opens_a_closed_stack_area_makes_a_playable_level()
    {
        var json = Unbought(Add("\"counters\": [ { \"machine\": 1, \"price\": 100, \"opensStackArea\": true } ],"))
            .Replace(ClosedDetergent, "{ \"kind\": \"Detergent\", \"position\": [-3, -2] }", StringComparison.Ordinal);

        var layout = LevelFileReader.Read("level1.json", json);

        Assert.Equal(new CounterLayout(1, 100, 2f, 0.6f, true), Assert.Single(layout.Counters));
        Assert.False(layout.StackAreas[0].Open);
    }

    private static string Add(string section) => LevelSnippets.With(Machines, section + "\n  " + Machines);

    private static string Unbought(string json) =>
        json.Replace("{ \"id\": 1, \"position\": [-2, 3], \"yaw\": 180 }", "{ \"id\": 1, \"position\": [-2, 3], \"yaw\": 180, \"enabled\": false }", StringComparison.Ordinal);
}
