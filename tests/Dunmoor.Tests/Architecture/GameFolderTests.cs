/*
 * Holds the game's folders to a layering, using the references read from the built game assembly.
 * One test rejects loops between folders; the other keeps Shared at the bottom and Content at the
 * top. Both read the same graph.
 */
using Xunit.Abstractions;

namespace Dunmoor.Tests.Architecture;

public class GameFolderTests
{
    /// <summary>
    /// Static and lazy: xUnit makes a new instance for each test, but the assembly is read once, on
    /// first use.
    /// </summary>
    private static readonly Lazy<GameReferenceGraph> Graph = new(GameReferenceGraph.Load);
    private readonly ITestOutputHelper output;

    public GameFolderTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_game_folders_form_no_cycle()
    {
        var g = Graph.Value;
        output.WriteLine(g.Describe());
        // The figure to watch: set-up code in Content configures what it builds, so it is counted apart.
        var outsideContent = g.ForeignWrites.Count(w => !IsContent(GameReferenceGraph.FolderOf(w.Writer)));
        // Written to the test output only; no assertion depends on these counts.
        output.WriteLine($"writes into another type's fields: {outsideContent} outside Content, {g.ForeignWrites.Count} in all");
        var cycles = g.FolderCycles();
        Assert.True(cycles.Count == 0,
            "folders that reach back into each other: " + string.Join("; ", cycles.Select(c =>
                string.Join(" -> ", c.Loop) + " (all of " + string.Join(", ", c.Group) + ")")));
    }

    [Fact]
    public void Shared_sits_below_every_folder_and_Content_above_them()
    {
        var wrong = new List<string>();
        foreach (var (from, row) in Graph.Value.FolderEdges())
            foreach (var to in row.Keys)
            {
                // Shared may refer only to Shared folders, so a reference from it to Content is
                // reported here and does not reach the branch below.
                if (from == "Shared" || from.StartsWith("Shared/", StringComparison.Ordinal))
                {
                    if (!to.StartsWith("Shared", StringComparison.Ordinal)) wrong.Add($"{from} -> {to}");
                }
                else if (IsContent(to) && !IsContent(from))
                {
                    wrong.Add($"{from} -> {to}");
                }
            }
        Assert.True(wrong.Count == 0, "references against the layering: " + string.Join(", ", wrong));
    }

    /// <summary>
    /// Types directly in the root namespace count as Content: they may use it, and a folder outside
    /// Content may not refer to them.
    /// </summary>
    private static bool IsContent(string folder) =>
        folder == "Content" || folder == "(root)" || folder.StartsWith("Content/", StringComparison.Ordinal);
}
