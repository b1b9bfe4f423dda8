namespace Washline.Content.Tests.Levels;

/// <summary>The smallest level file the reader accepts (a 10 × 10 room, one machine and one stack area of each kind, a desk), and ways to spoil it one field at a time.</summary>
public static class LevelSnippets
{
    public const string Valid = """
        {
          "format": 2,
          "name": "Test",
          "floor": { "size": [10, 10] },
          "walls": [
            { "from": [-5, 5], "to": [5, 5] },
            { "from": [-5, -5], "to": [-5, 5] },
            { "from": [5, -5], "to": [5, 5] }
          ],
          "entrance": { "position": [0, -5], "exitPoint": [0, -7] },
          "player": { "start": [0, 0] },
          "camera": { "offset": [0, 12, -8] },
          "machineAreas": [
            { "kind": "Detergent", "machines": [ { "id": 1, "position": [-2, 3], "yaw": 180 } ] },
            { "kind": "Battery", "machines": [ { "id": 2, "position": [2, 3], "yaw": 180 } ] },
            { "kind": "Water", "machines": [ { "id": 3, "position": [0, 3], "yaw": 180 } ] }
          ],
          "stackAreas": [
            { "kind": "Detergent", "position": [-3, -2], "open": true },
            { "kind": "Battery", "position": [0, -2], "open": true },
            { "kind": "Water", "position": [3, -2], "open": true }
          ],
          "desk": { "position": [3, 1], "waitingPoints": [[1.5, 1]] }
        }
        """;

    /// <summary>The valid file with its three machines numbered from <paramref name="first"/>: another level's ids.</summary>
    public static string WithMachineIdsFrom(int first) => Valid
        .Replace("\"id\": 3,", $"\"id\": {first + 2},", StringComparison.Ordinal)
        .Replace("\"id\": 2,", $"\"id\": {first + 1},", StringComparison.Ordinal)
        .Replace("\"id\": 1,", $"\"id\": {first},", StringComparison.Ordinal);

    /// <summary>The valid file with one exact piece of text replaced; the piece must occur.</summary>
    public static string With(string piece, string replacement)
    {
        if (!Valid.Contains(piece, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The snippet holds no \"{piece}\".", nameof(piece));
        }

        return Valid.Replace(piece, replacement, StringComparison.Ordinal);
    }
}
