/*
 * Prints which types in one folder refer to types in another, for folder pairs named in the PAIRS
 * variable, then tallies field writes made from outside the Content folders. It asserts nothing,
 * so it fails only if something throws; with PAIRS unset the pair loop has no turns.
 */
using Xunit.Abstractions;
namespace Dunmoor.Tests.Architecture;
public class TmpDump
{
    private readonly ITestOutputHelper output;
    public TmpDump(ITestOutputHelper output) => this.output = output;
    [Fact]
    public void Dump()
    {
        var g = GameReferenceGraph.Load();
        var pairs = (Environment.GetEnvironmentVariable("PAIRS") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var p in pairs)
        {
            var ab = p.Split('>');
            foreach (var (from, tos) in g.TypeEdges)
                if (GameReferenceGraph.FolderOf(from) == ab[0])
                    foreach (var to in tos)
                        if (GameReferenceGraph.FolderOf(to) == ab[1]) output.WriteLine($"{ab[0]}>{ab[1]}: {from.Name} -> {to.Name}");
        }
        output.WriteLine($"foreign writes outside Content: {g.ForeignWrites.Count(x => !GameReferenceGraph.FolderOf(x.Writer).StartsWith("Content"))}");
        var all = g.ForeignWrites.Where(x => !GameReferenceGraph.FolderOf(x.Writer).StartsWith("Content"))
            .GroupBy(x => $"{x.Field.DeclaringType!.Name}.{x.Field.Name} <- {x.Writer.Name}").OrderBy(x => x.Key);
        // WriteAllLines creates the file but not its directory, so /tmp/sg has to exist
        // beforehand.
        File.WriteAllLines("/tmp/sg/writes.txt", all.Select(x => $"{x.Count()} {x.Key}"));
    }
}
