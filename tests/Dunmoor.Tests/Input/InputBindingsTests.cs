/*
 * Checks how actions are tied to controls: the defaults, the player's bindings file, and the
 * agreement between the names the game declares and the constants its scripts read. File tests
 * work in a temporary folder and pass a callback that either collects complaints or fails the
 * test. The declared names in InputNames are static, so they are shared by the whole test process.
 */
using Dunmoor.Engine.Input;
using Dunmoor.Tests.Storage;

namespace Dunmoor.Tests.Input;

public class InputBindingsTests
{
    [Fact]
    public void Every_action_of_the_game_has_a_default_control()
    {
        var b = InputBindings.Defaults();
        // The counts are pinned, so adding or removing an action has to be followed here.
        Assert.Equal(45, InputNames.Buttons.Length);
        Assert.Equal(11, InputNames.Axes.Length);
        Assert.All(InputNames.Buttons, name => Assert.NotEmpty(b.For(name)));
        Assert.Contains(Binding.Of(Key.W), b.For("Forward"));
        Assert.Contains(Binding.Of(MouseKey.Left), b.For("Fire"));
        Assert.Contains(Binding.Of(Key.Escape), b.For("Pause"));
    }

    [Fact]
    public void A_player_file_rebinds_and_bad_lines_are_reported_by_number_while_the_rest_loads()
    {
        var b = InputBindings.Defaults();
        var messages = new List<string>();
        var bad = b.Apply("""
            # my controls
            Jump = Key.J, Pad.A
            Jmup = Key.K
            Fire = Mouse.Left, Key.Banana
            mouse sensitivity = 2.5
            invert y = maybe
            Crouch = Key.LeftControl
            """, "bindings.txt", messages.Add);
        Assert.Equal(3, bad);
        Assert.Equal([Binding.Of(Key.J), Binding.Of(PadButton.A)], b.For("Jump"));
        // A line replaces the defaults of its action and does not add to them: just the one key is
        // left.
        Assert.Equal([Binding.Of(Key.LeftControl)], b.For("Crouch"));
        Assert.Contains(Binding.Of(MouseKey.Left), b.For("Fire"));
        Assert.Equal(2.5f, b.MouseSensitivity);
        Assert.False(b.InvertY);
        Assert.StartsWith("bindings.txt line 3: 'Jmup' is not an action", messages[0]);
        Assert.StartsWith("bindings.txt line 4: 'Key.Banana' is not a control", messages[1]);
        Assert.StartsWith("bindings.txt line 6: invert y must be true or false", messages[2]);
    }

    [Fact]
    public void The_default_file_reads_back_to_the_same_bindings()
    {
        using var dir = new TempFolder();
        // The first call finds no file and writes one; the second has to read that file back
        // without a complaint.
        var first = InputBindings.LoadOrCreate(dir.Path, _ => Assert.Fail("no complaint expected"));
        Assert.True(File.Exists(dir.File(InputBindings.FileName)));
        var again = InputBindings.LoadOrCreate(dir.Path, m => Assert.Fail(m));
        foreach (var name in InputNames.Buttons)
            Assert.Equal(first.For(name), again.For(name));
    }

    [Fact]
    public void A_fresh_file_holds_the_default_sensitivity_and_an_older_players_file_keeps_its_own()
    {
        using var fresh = new TempFolder();
        InputBindings.LoadOrCreate(fresh.Path, m => Assert.Fail(m));
        Assert.Contains("mouse sensitivity = 0.175", File.ReadAllText(fresh.File(InputBindings.FileName)));

        using var older = new TempFolder();
        // The value differs from the default 0.175, so reading 0.375 proves that the file wins.
        File.WriteAllText(older.File(InputBindings.FileName), "mouse sensitivity = 0.375\n");
        Assert.Equal(0.375f, InputBindings.LoadOrCreate(older.Path, m => Assert.Fail(m)).MouseSensitivity);
    }

    [Fact]
    public void A_name_the_game_never_declared_is_refused_where_the_code_writes_it()
    {
        var b = new InputBindings();
        var e = Assert.Throws<ArgumentException>(() => b.Bind("Jmup", Binding.Of(Key.Space)));
        Assert.Contains("'Jmup' is not an input action the game declared", e.Message);
        // The refused name must leave nothing behind in the bindings either.
        Assert.Empty(b.For("Jmup"));

        // Declaring other lists over the game's would leave bindings and scripts disagreeing about what exists.
        Assert.Throws<InvalidOperationException>(() => InputNames.Declare(["Fire"], [], [], _ => { }));
        Assert.Equal(Dunmoor.Game.Settings.InputActions.Buttons, InputNames.Buttons);
    }

    [Fact]
    public void Every_action_constant_the_scripts_read_is_declared_so_none_reads_false_for_good()
    {
        var declared = new HashSet<string>(InputNames.Buttons.Concat(InputNames.Axes).Concat(InputNames.DeveloperButtons));
        var constants = typeof(Dunmoor.Game.Settings.InputActions)
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        Assert.NotEmpty(constants);
        Assert.All(constants, name => Assert.Contains(name, declared));
        // Together with the check above, equal counts mean that no declared name lacks a constant,
        // as long as no two constants share a value.
        Assert.Equal(declared.Count, constants.Count);
    }
}
