/*
 * Compares the options in the game's usage text with one paragraph of the README, so an option
 * added to the usage must be added there too.
 */
using System.Text.RegularExpressions;
using Game.Tests.TestSupport;

namespace Game.Tests.Content;

public class ReadmeTests
{
    /// <summary>The README's paragraph of the game's options names every option that --help names.</summary>
    [Fact]
    public void Every_option_of_the_help_is_listed_with_the_others_in_the_readme()
    {
        var readme = File.ReadAllText(Path.Combine(RepoPaths.Root(), "README.md"));
        int start = readme.IndexOf("Options of the game:", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no paragraph of options");
        int end = readme.IndexOf("\n\n", start, StringComparison.Ordinal);
        var paragraph = readme[start..(end < 0 ? readme.Length : end)];
        var options = Regex.Matches(App.AppOptions.Usage, @"\[(--[a-z-]+)").Select(m => m.Groups[1].Value).ToList();
        // Without this floor, a pattern that matched nothing would let the comparison below pass
        // on an empty list.
        Assert.True(options.Count >= 10, "the usage names " + string.Join(" ", options));
        // The space or backtick must follow the name, so a listed --foo-bar does not count as
        // --foo.
        var missing = options.Where(o => !Regex.IsMatch(paragraph, Regex.Escape(o) + @"[ `]")).ToList();
        Assert.True(missing.Count == 0, "not in the README's options: " + string.Join(", ", missing));
    }
}
