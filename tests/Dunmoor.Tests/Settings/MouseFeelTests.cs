using Dunmoor.Game.Settings;

namespace Dunmoor.Tests.Settings;

public class MouseFeelTests
{
    // Worked by hand: counts per turn = 360 / degrees per count; inches = counts / dpi; cm = inches x 2.54.
    [Theory]
    [InlineData(0.15, 800, 7.62)]       // 2,400 counts a turn
    [InlineData(0.022, 400, 103.9091)]  // 16,363.6 counts over 400 dpi
    [InlineData(0.044, 800, 25.9773)]
    [InlineData(0.0066, 1600, 86.5909)]
    [InlineData(0.05, 3200, 5.715)]
    [InlineData(0.1, 100, 91.44)]
    public void Centimetres_per_turn_and_degrees_per_count_agree_both_ways(double degreesPerCount, int dpi, double cm)
    {
        Assert.Equal(cm, MouseFeel.CentimetresPer360(degreesPerCount, dpi), 3);
        Assert.Equal(degreesPerCount, MouseFeel.DegreesPerCountFor(cm, dpi), 6);
    }

    [Fact]
    public void The_bindings_sensitivity_turns_four_tenths_of_a_degree_per_count_per_unit()
    {
        Assert.Equal(16.33, MouseFeel.CentimetresPer360(MouseFeel.DegreesPerCount(Engine.Input.InputBindings.DefaultMouseSensitivity), 800), 2);
        Assert.Equal(0.15, MouseFeel.DegreesPerCount(0.375), 9);
        Assert.Equal(0.375, MouseFeel.SensitivityFor(0.15), 9);
        // A mouse that does not turn the view has no finite turn distance, and a bad dpi cannot divide by zero.
        Assert.True(double.IsPositiveInfinity(MouseFeel.CentimetresPer360(0, 800)));
        Assert.True(double.IsPositiveInfinity(MouseFeel.CentimetresPer360(0.1, 0)));
    }

    [Theory]
    [InlineData("DEGREES PER COUNT", 0.15, 0.375)]
    [InlineData("QUAKE / SOURCE ENGINE", 2.5, 0.1375)]   // 2.5 x 0.022 = 0.055 degrees per count
    [InlineData("OVERWATCH", 5, 0.0825)]                 // 5 x 0.0066 = 0.033
    [InlineData("CALL OF DUTY (2019 ON)", 10, 0.165)]    // 10 x 0.0066 = 0.066
    [InlineData("VALORANT", 0.4, 0.07)]                  // 0.4 x 0.07 = 0.028
    [InlineData("VALORANT", 1e9, 100)]                   // kept inside what the bindings file accepts
    public void Another_games_number_gives_the_same_turn_here(string scale, double value, double expected)
    {
        var s = Assert.Single(MouseFeel.Scales, x => x.Name == scale);
        var mine = MouseFeel.Convert(s, value);
        Assert.Equal(expected, mine, 6);
        if (expected < MouseFeel.MaxSensitivity)
            Assert.Equal(value * s.DegreesPerCountPerUnit, MouseFeel.DegreesPerCount(mine), 9);
    }
}
