/*
 * Checks level plans from file text to laid level. ModeLevels must hand out its plans in order,
 * and LevelPlanFile.Parse must refuse bad level lines and unknown plan words with a
 * FormatException naming file and line. Numbers inside a plan are read only when LevelPlan.Lay
 * builds it, so the last test needs a headless runtime and a canvas.
 */
using Dunmoor.Game.Content.World;
using Dunmoor.Tests.TestSupport;
using Dunmoor.Game.Content.Levels;
using Xunit;

namespace Dunmoor.Tests.Robustness;

/// <summary>The plan files: each mode's ten levels come out of them, and a bad one says where it went wrong.</summary>
public class LevelPlanFileTests
{
    [Fact]
    public void Every_mode_reads_its_ten_levels_in_order_from_its_file()
    {
        for (var mode = 1; mode <= 3; mode++)
        {
            var levels = ModeLevels.For(mode);
            Assert.Equal(10, levels.Count);
            for (var i = 0; i < 10; i++)
            {
                // Numbering runs on across modes: mode 2 starts at (2 - 1) * 10 + 0 + 1 = 11 and
                // mode 3 ends at 30.
                Assert.Equal((mode - 1) * 10 + i + 1, levels[i].Number);
                Assert.Equal(ModeLevels.PlanFiles[mode - 1], levels[i].Source);
                Assert.StartsWith("start ", levels[i].Plan, StringComparison.Ordinal);
            }
        }
        Assert.Equal("Dry Well", ModeLevels.For(1)[0].Name);
    }

    [Theory]
    [InlineData("start 0 0\nlevel 1 50 60 1 A", "x.txt line 1: 'start' comes before the first level line")]
    [InlineData("level 1 50 60 1 A\nstart 0 0\nhouse 1 2 3 4 5 ; tower 1 1 4\nhose 1 2", "x.txt line 4: unknown plan word 'hose'")]
    [InlineData("level 1 50 60 1 A\nstart 0 0 ; huose 1 2", "x.txt line 2: unknown plan word 'huose'")]
    [InlineData("level 1 50 60\nstart 0 0", "x.txt line 1: a level line reads")]
    [InlineData("level one 50 60 1 A", "x.txt line 1: bad level line")]
    [InlineData("level 1 0 60 1 A", "x.txt line 1: bad level line")]
    [InlineData("level 1 50 60 1 A\n\nlevel 1 50 60 2 B", "x.txt line 3: level 1 is written twice")]
    public void A_bad_file_is_refused_naming_its_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => LevelPlanFile.Parse("x.txt", text));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_number_is_reported_at_its_line_in_the_file_when_the_level_is_laid()
    {
        var layout = Assert.Single(LevelPlanFile.Parse("x.txt", "# two levels' worth of notes\n\nlevel 7 40 40 3 Yard\nstart 0 -10\n\ncrates 2 2 3 ; tower 4 x 5\n"));
        Assert.Equal("Yard", layout.Name);
        using var h = new Headless();
        var scene = h.Runtime.Scenes.Kept;
        var canvas = new LevelCanvas(scene, scene.Create("Root").Transform, ModeTheme.For(1), layout.Seed, 20, 20);
        var e = Assert.Throws<FormatException>(() => LevelPlan.Lay(canvas, layout));
        Assert.StartsWith("level 7: bad plan line 'tower 4 x 5' (x.txt line 6)", e.Message, StringComparison.Ordinal);
    }
}
