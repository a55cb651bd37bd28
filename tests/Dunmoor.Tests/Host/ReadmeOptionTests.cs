/*
 * Keeps the README in step with the usage text: the test climbs from the build output folder to
 * the nearest parent holding README.md, then looks there for each option name.
 */
using System.Text.RegularExpressions;

namespace Dunmoor.Tests.Host;

public class ReadmeOptionTests
{
    [Fact]
    public void Every_option_the_help_lists_has_its_row_in_the_readme()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "README.md")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        var readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        // Takes only options that start a usage line, so mentions inside descriptions are ignored.
        var missing = Regex.Matches(HostOptions.Usage, @"^\s+(--[a-z][a-z-]*)", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value)
            .Where(o => o != "--help" && !readme.Contains("`" + o, StringComparison.Ordinal))
            .ToList();
        Assert.Empty(missing);
    }
}
