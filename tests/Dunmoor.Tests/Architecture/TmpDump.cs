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
        if (Environment.GetEnvironmentVariable("WRITES") is { } wt)
            foreach (var x in g.ForeignWrites.Where(x => x.Field.DeclaringType!.Name == wt))
                output.WriteLine($"W {x.Writer.Name} -> {x.Field.Name}");
    }
}
