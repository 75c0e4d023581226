/*
 * Each case logs one message with echoing on, catches the console text in a StringWriter, and
 * compares it and the stored entry with what is expected.
 */
namespace Engine.Tests.Core;

/// <summary>The lines the log echoes: plain text, whatever rich-text markup a message carries; the entries keep it.</summary>
public class LogSinkTests
{
    /// <summary>
    /// Tags with values, short forms and unclosed tags are removed, but lone angle brackets and
    /// "&lt;notatag&gt;" must survive, so cutting everything between brackets would fail.
    /// </summary>
    [Theory]
    [InlineData("<color=#87CEEB>[Nv]</color>StandBy", "[Info] [Nv]StandBy")]
    [InlineData("<size=40>big</size> and <b>bold</b> <i>words</i>", "[Info] big and bold words")]
    [InlineData("<#FFD700>short form", "[Info] short form")]
    [InlineData("<color=red>left open", "[Info] left open")]
    [InlineData("a < b and b > a, <notatag>", "[Info] a < b and b > a, <notatag>")]
    [InlineData("no markup", "[Info] no markup")]
    public void Echoed_lines_are_plain_and_entries_keep_what_was_written(string message, string line)
    {
        var world = new World(1);
        world.Log.EchoToConsole = true;
        var echoed = new StringWriter();
        var console = Console.Out;
        // Console.Out is shared by the whole process, so the finally block puts it back even if
        // logging throws.
        Console.SetOut(echoed);
        try
        {
            world.Log.Info(message);
        }
        finally
        {
            Console.SetOut(console);
        }
        Assert.Contains(line + Environment.NewLine, echoed.ToString());
        Assert.Equal(message, world.Log.Entries.Single().Message);
        Assert.Equal(line, world.Log.Entries.Single().ToString());
    }
}
