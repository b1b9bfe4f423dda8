/*
 * Runs small scripts of sets against one text, "n:" for a number and "s:" for a string, and checks
 * that the last one shows.
 */
using Washline.Engine.UI;
using Washline.Testing;

namespace Washline.Engine.Tests.UI;

public class TextNumberTests
{
    private readonly TestWorld _t = new(frameTime: 0.1f);

    [Theory]
    [InlineData(new[] { "n:1250" }, "1250")]
    [InlineData(new[] { "n:-3", "n:0" }, "0")]
    [InlineData(new[] { "n:7", "s:Ready" }, "Ready")]
    [InlineData(new[] { "s:Ready", "n:42" }, "42")]
    [InlineData(new[] { "n:5", "read", "n:6" }, "6")]
    public void The_last_of_a_number_or_a_string_set_is_what_the_text_reads(string[] sets, string expected)
    {
        var text = _t.Create("label").AddComponent<Text>();
        foreach (var set in sets)
        {
            if (set == "read")
            {
                // Reading between two sets makes the text produce "5" first, so a string kept from
                // that read must not survive SetNumber(6).
                _ = text.text;
            }
            else if (set.StartsWith("n:", StringComparison.Ordinal))
            {
                text.SetNumber(int.Parse(set[2..], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                text.text = set[2..];
            }
        }

        Assert.Equal(expected, text.text);
        // Both reads must return the same string object, not merely equal ones.
        Assert.Same(text.text, text.text);
    }
}
