/*
 * Finds each concrete IBench in this assembly, creates it through its parameterless constructor,
 * and runs one by name or the whole default set. Exit codes are 0 for a listing, 2 for an unknown
 * name, and otherwise what the benches return.
 */
using System.Reflection;

namespace Dunmoor.Bench;

internal static class BenchRunner
{
    public static int Run(string[] args)
    {
        var benches = typeof(BenchRunner).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length > 0 && args[0] is "--list" or "-l")
        {
            foreach (var b in benches)
                Console.WriteLine(b.Name);
            return 0;
        }
        if (args.Length > 0)
        {
            var bench = benches.FirstOrDefault(b => b.Name == args[0]);
            if (bench is null)
            {
                Console.Error.WriteLine($"bench: unknown '{args[0]}'; known: {string.Join(", ", benches.Select(b => b.Name))}");
                return 2;
            }
            // The bench sees only what follows its name, so its own first argument is args[0].
            return bench.Run(args[1..]);
        }
        // The highest code wins, so a failing bench doesn't stop the later ones.
        var worst = 0;
        foreach (var b in benches.Where(b => b.InDefaultRun))
        {
            Console.WriteLine($"== {b.Name}");
            worst = Math.Max(worst, b.Run([]));
        }
        return worst;
    }
}
