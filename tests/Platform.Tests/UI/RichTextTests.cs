/*
 * Checks RichTextParser, which splits tagged text into a plain string and runs that point into it
 * by start and length. The tests parse with a base size of 10 and no base bold, so any other size
 * or a bold run must come from a tag. Describe flattens the runs into short strings for
 * comparison, while the malformed and rich-off cases look at the plain text itself.
 */
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs written as "text|size|colour-hex-or-dash|b-or-dash".</summary>
    [Theory]
    [InlineData("<size=35>50%</size> left", "50%|35|-|-", " left|10|-|-")]
    [InlineData("<color=#ff0000>red</color>", "red|10|ff0000ff|-")]
    [InlineData("<color=#0f08>x</color>", "x|10|00ff0088|-")]
    [InlineData("a<b>bold</b>", "a|10|-|-", "bold|10|-|b")]
    [InlineData("<size=20><color=green>a</color>b</size>c", "a|20|00ff00ff|-", "b|20|-|-", "c|10|-|-")]
    [InlineData("<b>open to the end", "open to the end|10|-|b")]
    [InlineData("<u>under</u> <sprite=3>", "under |10|-|-")]
    [InlineData("</size>stray close", "stray close|10|-|-")]
    public void Tags_become_runs(string source, params string[] expected)
        => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// A tag that is unfinished, unknown in its value or out of range, such as a size of -4, must
    /// stay visible in the text rather than vanish.
    /// </summary>
    [Theory]
    [InlineData("a < b")]
    [InlineData("x <3")]
    [InlineData("trailing <")]
    [InlineData("<b")]
    [InlineData("<size=abc>x</size>")]
    [InlineData("<size=-4>x")]
    [InlineData("<color=#zz0000>x")]
    [InlineData("<color=#ff00f>x")]
    [InlineData("<color=nonsense>x")]
    [InlineData("<size=1 2>x")]
    public void Malformed_tags_stay_as_written(string source)
    {
        var parser = new RichTextParser();
        parser.Parse(source, rich: true, baseSize: 10f, baseBold: false);
        var plain = parser.Plain.ToString();
        // Well-formed closing tags of known kinds are still consumed; everything else is literal.
        Assert.Equal(source.Replace("</size>", ""), plain);
    }

    [Fact]
    public void Rich_text_off_keeps_tags_literal()
    {
        var parser = new RichTextParser();
        parser.Parse("<b>x</b>", rich: false, baseSize: 10f, baseBold: false);
        Assert.Equal("<b>x</b>", parser.Plain.ToString());
        // Even with tags ignored there is one run, so code that walks the runs still finds the
        // text.
        Assert.Single(parser.Runs);
    }

    private static string[] Describe(string source)
    {
        var parser = new RichTextParser();
        parser.Parse(source, rich: true, baseSize: 10f, baseBold: false);
        var plain = parser.Plain.ToString();
        var result = new string[parser.Runs.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var run = parser.Runs[i];
            // Cutting the text out of the plain string also checks that Start and Length count
            // without the removed tags.
            result[i] = $"{plain.Substring(run.Start, run.Length)}|{run.FontSize}|{Hex(run.Color)}|{(run.Bold ? "b" : "-")}";
        }
        return result;
    }

    private static string Hex(Color? color)
    {
        // Null means that no colour tag applies to the run, which differs from an explicit white.
        if (color is not { } c) return "-";
        // Rounds because a byte divided by 255 and multiplied back can land just below the whole
        // number, and a bare cast would then lose one.
        static int B(float v) => (int)MathF.Round(v * 255f);
        return $"{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}{B(c.A):x2}";
    }
}
