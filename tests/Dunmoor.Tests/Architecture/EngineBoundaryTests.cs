using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Dunmoor.Engine.Core;

namespace Dunmoor.Tests.Architecture;

/// <summary>
/// The engine must stay a layer any game could stand on: it references neither the game nor the
/// outside services, each folder keeps to its own namespace (so no folder quietly grows a type
/// from another), and its code names nothing of this game.
/// </summary>
public sealed partial class EngineBoundaryTests
{
    private static readonly Assembly Engine = typeof(Runtime).Assembly;

    private static string EngineSource([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Dunmoor.Engine"));

    private static IEnumerable<string> SourceFiles(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    private static string FolderNamespace(string root, string file)
    {
        var rel = Path.GetRelativePath(root, Path.GetDirectoryName(file)!);
        return rel == "." ? "Dunmoor.Engine" : "Dunmoor.Engine." + rel.Replace(Path.DirectorySeparatorChar, '.');
    }

    [Fact]
    public void The_engine_references_neither_the_game_nor_the_outside_services_nor_the_host()
    {
        var names = Engine.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Dunmoor.Game", names);
        Assert.DoesNotContain("Dunmoor.Platform", names);
        Assert.DoesNotContain("Dunmoor", names);
    }

    [Fact]
    public void Every_engine_file_declares_its_folders_namespace_and_every_type_sits_in_a_folder()
    {
        var root = EngineSource();
        var wrong = new List<string>();
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in SourceFiles(root))
        {
            var expected = FolderNamespace(root, file);
            folders.Add(expected);
            var declared = NamespaceLine().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
            if (declared.Count != 1 || declared[0] != expected)
                wrong.Add($"{Path.GetRelativePath(root, file)} declares [{string.Join(", ", declared)}], its folder is {expected}");
        }
        Assert.True(folders.Count > 5, $"the engine's sources were not found under {root}");
        foreach (var type in Engine.GetTypes())
        {
            if (type.Namespace is not { } ns || type.IsDefined(typeof(CompilerGeneratedAttribute)) || ns.StartsWith("Microsoft.", StringComparison.Ordinal) || ns.StartsWith("System.", StringComparison.Ordinal))
                continue;
            if (!folders.Contains(ns))
                wrong.Add($"{type.FullName} is in {ns}, which is no folder of the engine");
        }
        Assert.Empty(wrong);
    }

    // Whole words of this game that an engine has no business knowing: its projects, its scripts and
    // settings, its commands, its guns, and the outside services it plays with. Comments may still
    // use a weapon or an advert as an example; code and strings may not.
    private static readonly string[] GameWords =
    [
        "Dunmoor.Game", "Dunmoor.Platform", "GameManager", "GameBoot", "GameSettings", "SettingsKeys", "ProgressKeys",
        "FPSPlayer", "WaveManager", "AutoplayBot", "SoundBank", "GunSounds", "WeaponClass", "WeaponCatalogue", "WeaponInfo",
        "giveall", "M1911", "MP5", "AK47", "M4", "C46", "MK16", "AS50", "S32A", "KSR29", "DragonOv", "MSR",
        "AdSimulation", "DisplayAdNetwork", "VideoAdNetwork", "ShareService", "BannerView", "InterstitialAd", "RewardBasedVideoAd",
    ];

    private static readonly Regex Words = new($@"\b({string.Join("|", GameWords.Select(Regex.Escape))})\b|advert|banner|interstitial", RegexOptions.IgnoreCase);

    /// <summary>The game's words in a line's code. Listed names count only in their own case (a variable called "m4" is no gun); the stems in any.</summary>
    private static IEnumerable<string> GameWordsIn(string line) =>
        Words.Matches(Comment().Replace(line, ""))
            .Select(m => m.Value)
            .Where(w => GameWords.Contains(w, StringComparer.Ordinal) || !GameWords.Contains(w, StringComparer.OrdinalIgnoreCase));

    [Fact]
    public void No_engine_code_names_the_game()
    {
        var root = EngineSource();
        var found = new List<string>();
        foreach (var file in SourceFiles(root))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                found.AddRange(GameWordsIn(lines[i]).Select(w => $"{Path.GetRelativePath(root, file)}:{i + 1}: {w}"));
        }
        Assert.Empty(found);
    }

    [Theory]
    [InlineData("var c = WeaponClass.Rifle;", true)]
    [InlineData("if (verb == \"giveall\")", true)]
    [InlineData("public const int Adverts = -50;", true)]
    [InlineData("using Dunmoor.Game.Settings;", true)]
    [InlineData("// the weapon in hand, an advert on screen", false)]
    [InlineData("var m4 = Matrix4x4.Identity; // M4 is a gun", false)]
    public void The_word_check_catches_code_and_lets_comments_be(string line, bool caught)
        => Assert.Equal(caught, GameWordsIn(line).Any());

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // A line's comment: from // or /// to its end, or a whole line inside a /* */ block's usual form.
    [GeneratedRegex(@"//.*$|^\s*\*.*$|/\*.*?\*/")]
    private static partial Regex Comment();
}
