/*
 * Checks the script commands that grant and select weapons, first as parsed text and then played
 * into a running level. A script line is a time, a verb and possibly an argument; parsing turns it
 * into events, and ScriptedInput feeds those to the game as another input source.
 */
using Dunmoor.Engine.Input;

namespace Dunmoor.Tests.Weapons;

public sealed class ScriptCommandTests
{
    [Theory]
    [InlineData("1 giveall", "giveall", 0)]
    [InlineData("1 weapon 8", "weapon", 8)]
    [InlineData("1 WEAPON 2 # sniper", "weapon", 2)]
    public void The_weapon_commands_parse(string line, string verb, int argument)
    {
        var e = Assert.Single(InputScript.Parse(line, checkNames: true).Events);
        Assert.Equal((ScriptAction.Command, verb, (float)argument), (e.Action, e.Name, e.Value));
    }

    /// <summary>
    /// In turn: an argument too many, none at all, a word for a number, a negative number and one
    /// that is too large.
    /// </summary>
    [Theory]
    [InlineData("1 giveall now")]
    [InlineData("1 weapon")]
    [InlineData("1 weapon two")]
    [InlineData("1 weapon -1")]
    [InlineData("1 weapon 100")]
    public void Malformed_weapon_commands_are_refused_with_their_line(string line)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(line, checkNames: true));
        Assert.Contains("1", e.Message);
    }

    [Fact]
    public void A_script_gives_everything_then_selects_by_number_as_the_key_does_even_before_the_level_is_up()
    {
        using var f = new WeaponFixture(giveAll: false, settle: false);
        var script = InputScript.Parse("0 giveall\n0 weapon 2\n2 weapon 8\n2 press Fire\n2.1 release Fire", checkNames: true);
        TouchControls.Of(f.H.Runtime).AddSource(new ScriptedInput(f.H.Runtime, script));
        f.H.Run(0.5f);
        Assert.All(f.Weapons.weaponBehaviors, w => Assert.True(w.haveWeapon));
        // The number key waits for the level's first two seconds, then takes the weapon.
        Assert.Equal(1, f.Weapons.currentWeapon);
        f.H.Run(2f);
        // Weapon 8 was asked for at 2 s, but at about 2.5 s weapon 2 is in hand, so the later
        // request has to wait its turn.
        Assert.Equal(2, f.Weapons.currentWeapon);
        f.H.Run(1.5f);
        Assert.Equal(8, f.Weapons.currentWeapon);
        Assert.Equal(f.Weapons.Behavior(8)!.maxAmmo, f.Weapons.Behavior(8)!.ammo);
    }

    [Fact]
    public void A_level_entered_with_nothing_equipped_still_carries_the_pistol()
    {
        // The fixture writes the fresh install's grant first and runs this callback afterwards, so
        // the zero replaces the granted pistol.
        using var f = new WeaponFixture(s => s.SetInt(Game.Progress.ProgressKeys.NumberEquipped(1), 0), giveAll: false, settle: false);
        Assert.Equal(1, f.Weapons.currentWeapon);
        Assert.True(f.Weapon(1).haveWeapon);
    }
}
