using System.Globalization;
using System.Numerics;
using Washline.Desktop.Input;
using Washline.Engine.Input;
using Washline.Engine.Storage;

namespace Washline.Desktop.Replay;

/// <summary>
/// A replayable play session. One action a line: "TIME down X Y", "TIME move X Y", "TIME up",
/// "TIME tap X Y" (down, then up one frame later), "TIME key NAME down|up", "TIME pad BUTTON down|up" and
/// "TIME stick X Y" (the gamepad's left stick, each axis -1..1). TIME is game seconds, X/Y screen pixels from
/// the top-left; '#' starts a comment.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<InputAction> actions)
    {
        Actions = actions;
    }

    /// <summary>
    /// The largest script read: about 400,000 actions, hours of play. Parsed, a script takes some twenty
    /// times its size in memory, so a larger file is refused before it is read.
    /// </summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    public IReadOnlyList<InputAction> Actions { get; }

    /// <summary>The gamepad's buttons a script can press, one at a time.</summary>
    private static readonly PadButton[] PadButtons = [.. Enum.GetValues<PadButton>().Where(b => b != PadButton.None)];

    public static InputScript Load(string path)
    {
        var name = Path.GetFileName(path);

        // A named pipe would hold the start until something writes to it; a link to a script reads as the script.
        var kind = FileEntry.KindOf(FileEntry.Resolve(path));
        if (kind is not (FileEntryKind.Regular or FileEntryKind.Missing))
        {
            throw new InputScriptException(name, $"is {FileEntry.Describe(kind)}, not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var bytes = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            bytes.Write(chunk, 0, read);
            if (bytes.Length > MaxBytes)
            {
                throw new InputScriptException(name, $"is larger than {MaxBytes / (1024 * 1024)} MB, the most a script may hold; split it or shorten it");
            }
        }

        bytes.Position = 0;
        using var reader = new StreamReader(bytes, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(name, reader.ReadToEnd());
    }

    public static InputScript Parse(string name, string text)
    {
        var actions = new List<InputAction>();
        var lines = text.Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            // Counted from 1 and before blank lines are skipped, so messages match what an editor
            // shows.
            var lineNumber = index + 1;
            var content = lines[index];
            var comment = content.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
            {
                content = content[..comment];
            }

            // Splitting on '\r' as well keeps Windows line endings out of the last word.
            var words = content.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            ParseLine(name, lineNumber, words, actions);
        }

        // Stable: actions at the same time keep their file order.
        return new InputScript([.. actions.OrderBy(a => a.Time)]);
    }

    private static void ParseLine(string name, int line, string[] words, List<InputAction> actions)
    {
        InputScriptException Fail(string problem) => new(name, line, problem);

        if (words.Length < 2 || !double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !double.IsFinite(time))
        {
            throw Fail("expected a time in seconds (0 or more) and an action");
        }

        Vector2 Point()
        {
            if (words.Length != 4
                || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !float.IsFinite(x) || !float.IsFinite(y))
            {
                throw Fail($"'{words[1]}' needs two numbers: X Y");
            }

            return new Vector2(x, y);
        }

        switch (words[1])
        {
            case "down":
                actions.Add(new InputAction(time, InputActionKind.PointerDown, Point(), default, line));
                break;
            case "move":
                actions.Add(new InputAction(time, InputActionKind.PointerMove, Point(), default, line));
                break;
            case "up":
                if (words.Length != 2)
                {
                    throw Fail("'up' takes no arguments");
                }

                actions.Add(new InputAction(time, InputActionKind.PointerUp, default, default, line));
                break;
            case "tap":
                var point = Point();
                actions.Add(new InputAction(time, InputActionKind.PointerDown, point, default, line));
                actions.Add(new InputAction(time + 1e-9, InputActionKind.PointerUp, point, default, line));
                break;
            case "key":
                if (words.Length != 4 || !Enum.TryParse<Key>(words[2], ignoreCase: true, out var key) || !Enum.IsDefined(key)
                    || words[3] is not ("down" or "up"))
                {
                    throw Fail($"expected 'key NAME down|up' with NAME one of {string.Join(", ", Enum.GetNames<Key>())}");
                }

                actions.Add(new InputAction(time, words[3] == "down" ? InputActionKind.KeyDown : InputActionKind.KeyUp, default, key, line));
                break;
            case "pad":
                if (words.Length != 4 || !Enum.TryParse<PadButton>(words[2], ignoreCase: true, out var button) || button == PadButton.None
                    || !PadButtons.Contains(button) || words[3] is not ("down" or "up"))
                {
                    throw Fail($"expected 'pad BUTTON down|up' with BUTTON one of {string.Join(", ", PadButtons)}");
                }

                actions.Add(new InputAction(time, words[3] == "down" ? InputActionKind.PadDown : InputActionKind.PadUp, default, default, line, button));
                break;
            case "stick":
                var lean = Point();
                if (MathF.Abs(lean.X) > 1f || MathF.Abs(lean.Y) > 1f)
                {
                    throw Fail("'stick' leans each axis from -1 to 1");
                }

                actions.Add(new InputAction(time, InputActionKind.Stick, lean, default, line));
                break;
            default:
                throw Fail($"unknown action '{words[1]}' (down, move, up, tap, key, pad, stick)");
        }
    }
}
