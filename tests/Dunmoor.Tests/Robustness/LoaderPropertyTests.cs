/*
 * Runs the loader properties under CsCheck, plus a few fixed command lines with exact messages.
 * Each test hands Holds a generator and a check from the Loaders namespace; a check returns null
 * when the loader behaved and a description when it did not. Tests whose samples share a folder or
 * a scene run on one thread.
 */
using CsCheck;
using Dunmoor.Tests.Robustness.Loaders;
using Dunmoor.Tests.Storage;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Robustness;

/// <summary>
/// Generated files and command lines for every door into the game. CsCheck shrinks a failure to
/// the smallest input that still fails, and prints it with the seed that reproduces it.
/// The bench runs the same properties a million times each.
/// </summary>
public class LoaderPropertyTests
{
    /// <summary>
    /// CsCheck takes a thrown exception as a failure, so the returned text is wrapped in one and
    /// appears in its report. A threads value of -1 leaves the thread count to CsCheck.
    /// </summary>
    private static void Holds<T>(Gen<T> gen, Func<T, string?> property, long iter, int threads = -1) =>
        gen.Sample(x => property(x) is { } problem ? throw new PropertyFailed(problem) : true, iter: iter, threads: threads);

    private sealed class PropertyFailed(string problem) : Exception(problem);

    [Fact]
    public void Bindings_apply_every_good_line_and_name_every_bad_one() =>
        Holds(BindingsProperty.Files, f => BindingsProperty.Check(f.Lines, f.Separator), 3000);

    [Fact]
    public void A_bindings_file_of_any_bytes_loads_without_a_crash()
    {
        using var dir = new TempFolder();
        // Every sample writes the same file name in this one folder, so parallel samples would
        // overwrite each other.
        Holds(Fuzz.Bytes(4000), b => BindingsProperty.CheckFile(b, dir.Path), 500, threads: 1);
    }

    [Fact]
    public void Good_input_scripts_read_back_exactly_in_time_order() =>
        Holds(InputScriptProperty.GoodScripts, InputScriptProperty.CheckGood, 3000);

    [Fact]
    public void Any_input_script_is_read_or_refused_naming_its_line() =>
        Holds(InputScriptProperty.AnyScripts, InputScriptProperty.CheckAny, 5000);

    [Fact]
    public void Any_store_file_opens_keeps_valid_progress_and_keeps_what_it_cannot_read()
    {
        Holds(StoreFileProperty.Cases, c =>
        {
            // A folder for each sample lets them run in parallel and keeps one store file from
            // affecting the next.
            using var dir = new TempFolder();
            return StoreFileProperty.Check(c, dir.Path);
        }, 400);
    }

    [Fact]
    public void Any_command_line_gives_options_in_range_or_is_refused_in_one_line() =>
        Holds(CommandLineProperty.Lines, CommandLineProperty.Check, 5000);

    [Theory]
    [InlineData("--data-dir", "", "--data-dir: the folder name is empty")]
    [InlineData("--data-dir", "   ", "--data-dir: the folder name is empty")]
    [InlineData("--size", "99999x1", "--size: 99999 is outside 320 to 7680")]
    public void Command_lines_a_player_might_mistype_are_refused_by_name(string option, string value, string message) =>
        Assert.Equal(message, Assert.Throws<OptionException>(() => HostOptions.Parse([option, value])).Message);

    [Fact]
    public void A_level_plan_is_laid_in_good_time_or_refused_naming_its_line()
    {
        using var h = new Headless();
        var scene = h.Runtime.Scenes.Kept;
        Holds(LevelPlanProperty.Plans, plan =>
        {
            // The verdict is taken before the frame runs, so stepping the shared runtime cannot
            // alter it.
            var problem = LevelPlanProperty.Check(plan, scene);
            h.Frames(1);
            return problem;
        }, 2000, threads: 1);
    }
}
