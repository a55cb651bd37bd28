/*
 * Checks that parsing an input script with checkNames set refuses unknown names and malformed
 * lines with the line's number, and accepts what the game knows.
 */
using Dunmoor.Engine.Input;
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// In the second row the first line is valid, so the reported number must be that of the faulty
    /// line.
    /// </summary>
    [Theory]
    [InlineData("1 axis Vertical 1", "line 1: 'Vertical' is not an axis")]
    [InlineData("0 tap Jump\n2 press Jmup", "line 2: 'Jmup' is not a control")]
    [InlineData("1 damage", "line 1: expected: TIME ACTION NAME")]
    [InlineData("1 damage -5", "line 1: 'damage' needs a number")]
    public void A_script_naming_a_control_the_game_does_not_read_is_refused_with_its_line(string text, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, checkNames: true));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void The_game_s_controls_interface_keys_and_damage_are_accepted()
    {
        var s = InputScript.Parse("0 axis Joystick Move Y 1\n0 press Lean Left\n1 tap Enter\n1 tap Shift Tab\n2 damage 1000\n3 click RestartButton\n", checkNames: true);
        Assert.Equal(6, s.Events.Count);
        // Events keep the script's order, so index 4 is the fifth line, the damage of 1000.
        Assert.Equal((ScriptAction.Damage, 1000f), (s.Events[4].Action, s.Events[4].Value));
    }
}
