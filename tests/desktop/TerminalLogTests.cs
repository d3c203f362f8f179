/*
 * Checks how TerminalLog treats the colour, bold and italic marks in log text: they become escape
 * sequences when colour is on and vanish when it is off. Two tables of cases go through Render,
 * and one whole entry goes through Write to show the level in front.
 */
using Holdout.Framework;

namespace Holdout.Desktop.Tests;

public sealed class TerminalLogTests
{
    /// <summary>
    /// In the last case only the valid pair around the 5 goes; List&lt;int&gt;, the broken &lt;b
    /// and &lt;color=pink&gt; stay as text.
    /// </summary>
    public static TheoryData<string, string> PlainCases => new()
    {
        { "#" + MDebug.Message("ready", MDebug.Color.cyan), "#ready" },
        { "##Warning#" + MDebug.Message("slow", MDebug.Color.yellow), "##Warning#slow" },
        { MDebug.Message(MDebug.Title("Skills", 7, MDebug.Color.green), MDebug.Color.cyan, bold: true, italic: true), "              ==Skills==" },
        { "Costs <color=#FF0000>5</color> of List<int>, <b <color=pink>", "Costs 5 of List<int>, <b <color=pink>" },
    };

    /// <summary>
    /// In the second case the end of green writes 36, the enclosing cyan, and only the end of cyan
    /// writes 39, the default. In #FF8000cc the last two digits are dropped, giving 255;128;0.
    /// </summary>
    public static TheoryData<string, string> ColourCases => new()
    {
        { "#<color=cyan>ready</color>", "#\e[36mready\e[39m\e[0m" },
        { "<b><color=cyan><color=green>a</color>b</color></b>", "\e[1m\e[36m\e[32ma\e[36mb\e[39m\e[22m\e[0m" },
        { "<i><color=#FF8000cc>x</color></i>", "\e[3m\e[38;2;255;128;0mx\e[39m\e[23m\e[0m" },
        { "<color=black>on any background</color>", "\e[39mon any background\e[39m\e[0m" },
        { "<color=red>left open", "\e[31mleft open\e[0m" },
        { "List<int> has no marks", "List<int> has no marks" },
    };

    [Theory]
    [MemberData(nameof(PlainCases))]
    public void Away_from_a_terminal_the_marks_are_left_out_and_the_rest_kept(string text, string expected) =>
        Assert.Equal(expected, TerminalLog.Render(text, inColour: false));

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void At_a_terminal_the_marks_become_its_colours_and_an_inner_colour_gives_back_the_outer(string text, string expected) =>
        Assert.Equal(expected, TerminalLog.Render(text, inColour: true));

    [Fact]
    public void A_line_keeps_its_level()
    {
        using var output = new StringWriter();

        new TerminalLog(output, inColour: false).Write(new LogEntry(LogLevel.Warning, "##Warning#<color=yellow>slow</color>"));

        Assert.Equal($"[Warning] ##Warning#slow{Environment.NewLine}", output.ToString());
    }
}
