/*
 * Checks which weapon is in hand and which are carried: at level start, when cycling, on key
 * presses, at death and when dropping. Tests start either from a fresh install's grant or with
 * everything given, then adjust the haveWeapon flags. Switching takes game time, so each key tap
 * is followed by a run of about a second before currentWeapon is read. Index 0 is the empty hands
 * and 1 the pistol, which serves as the backup.
 */
using Dunmoor.Game.Content.Weapons;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Tests.Weapons;

public sealed class InventoryTests
{
    [Fact]
    public void A_fresh_install_starts_with_the_pistol_drawn_without_the_switch_sound_or_a_wait()
    {
        // Without settling only one frame has run, so a switch delay or its sound would still show
        // here.
        using var f = new WeaponFixture(giveAll: false, settle: false);
        Assert.Equal(1, f.Weapons.currentWeapon);
        Assert.True(f.Weapon(1).SceneObject.ActiveSelf);
        Assert.False(f.Weapons.aSource!.IsPlaying);
        // The pistol is the backup weapon: carried, but not counted toward the total.
        Assert.Equal(0, f.Weapons.totalWeapons);
        for (var n = 2; n <= WeaponCatalogue.Count; n++)
            Assert.False(f.Weapon(n).haveWeapon);
    }

    /// <summary>
    /// Weapon 5 is stored as selected in two rows: equipped it is drawn, not equipped the pistol
    /// comes out instead.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(5, 0, 1)]
    [InlineData(6, 0, 1)]
    public void The_first_weapon_is_the_selected_one_when_it_is_carried(int selected, int equipped, int drawn)
    {
        // The callback writes after the fresh install's grant and before the scene loads, so these
        // values are the ones the weapons start from.
        using var f = new WeaponFixture(s =>
        {
            s.SetInt(ProgressKeys.SelectedWeapon, selected);
            s.SetInt(ProgressKeys.NumberEquipped(selected), equipped);
        }, giveAll: false, settle: false);
        Assert.Equal(drawn, f.Weapons.currentWeapon);
    }

    /// <summary>
    /// An answer of -1 means there is nothing else to cycle to. With 1, 3 and 12 carried and 12
    /// held, next wraps to 1 and previous is 3; from empty hands (0) next is the lowest carried and
    /// previous the highest.
    /// </summary>
    public static TheoryData<int[], int, int, int> Cycles => new()
    {
        // carried, held, next, previous
        { [1, 3, 12], 12, 1, 3 },
        { [1, 3, 12], 1, 3, 12 },
        { [1, 3, 12], 3, 12, 1 },
        { [2], 2, -1, -1 },
        { [1, 4], 0, 1, 4 },
        // The knife cycles with the guns; the grenade only comes out on its own keys.
        { [1, 3, HandWeapons.KnifeIndex], HandWeapons.KnifeIndex, 1, 3 },
        { [1, HandWeapons.GrenadeIndex], 1, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void Next_and_previous_wrap_around_the_carried_weapons(int[] carried, int held, int next, int previous)
    {
        using var f = new WeaponFixture(giveAll: false);
        // The held weapon is flagged too even if the row omits it, as with held 0 and carried 1
        // and 4.
        foreach (var wb in f.Weapons.weaponBehaviors)
            wb.haveWeapon = Array.IndexOf(carried, wb.weaponNumber) >= 0 || wb.weaponNumber == held;
        // Set directly, with no switch run, so both index methods are computed from exactly this
        // state.
        f.Weapons.currentWeapon = held;
        Assert.Equal((next, previous), (f.Weapons.NextIndex(), f.Weapons.PreviousIndex()));
    }

    [Fact]
    public void The_next_weapon_key_switches_and_a_number_key_for_a_weapon_not_carried_does_nothing()
    {
        using var f = new WeaponFixture(giveAll: false);
        // Only the pistol and weapon 3 are now carried, so next from 1 must be 3.
        f.Weapon(3).haveWeapon = true;
        f.Tap("Select Next Weapon");
        f.H.Run(1f);
        Assert.Equal(3, f.Weapons.currentWeapon);
        // Pressing the key of the weapon already in hand must leave it there, as must the key for
        // 5 below.
        f.Tap("Select Weapon 3");
        f.H.Run(1f);
        f.Tap("Select Weapon 5");
        f.H.Run(1f);
        Assert.Equal(3, f.Weapons.currentWeapon);
        f.Tap("Select Weapon 1");
        f.H.Run(1f);
        Assert.Equal(1, f.Weapons.currentWeapon);
    }

    [Fact]
    public void Every_weapon_has_a_key_of_its_own_and_the_wheel_cycles_them()
    {
        using var f = new WeaponFixture();
        // The pairs go through the keys in an order where each one changes the weapon held.
        (string Key, string Name)[] keys =
        [
            ("Select Weapon 0", "KSR29"), ("Select Weapon 11", "DragonOv"), ("Select Weapon 12", "MSR"), ("Select Knife", "Knife"),
            ("Select Weapon 1", "M1911"), ("Select Weapon 9", "S32A"),
        ];
        foreach (var (key, name) in keys)
        {
            f.Tap(key);
            f.H.Run(1.2f);
            Assert.True(name == f.Held.SceneObject.Name, $"{key} drew {f.Held.SceneObject.Name}, not {name}");
        }
        var held = f.Weapons.currentWeapon;
        // The axis is held for a single frame and then removed; left in place it could go on
        // cycling and the held + 1 check would fail.
        f.Input.Axes[Game.Settings.InputActions.MouseScrollWheel] = 1f;
        f.H.Frames(1);
        f.Input.Axes.Remove(Game.Settings.InputActions.MouseScrollWheel);
        f.H.Run(1.2f);
        Assert.Equal(held + 1, f.Weapons.currentWeapon);
        var bindings = Engine.Input.InputBindings.Defaults();
        // The fixture feeds the axis in by name, so the default wheel binding needs its own check.
        Assert.Contains(new Engine.Input.Binding(Engine.Input.BindingKind.Wheel, 1), bindings.For(Game.Settings.InputActions.SelectNextWeapon));
    }

    [Fact]
    public void Dying_drops_the_held_weapon_once_and_draws_the_empty_hands()
    {
        using var f = new WeaponFixture();
        f.Draw(3);
        f.Vitals.hitPoints = 0f;
        f.H.Run(0.5f);
        Assert.True(f.Weapons.deadDropped);
        Assert.False(f.Weapon(3).haveWeapon);
        Assert.Equal(0, f.Weapons.currentWeapon);
        // Counted after the first drop; another second spent dead must not take a further weapon.
        var carried = f.Weapons.weaponBehaviors.Count(w => w.haveWeapon);
        f.H.Run(1f);
        Assert.Equal(carried, f.Weapons.weaponBehaviors.Count(w => w.haveWeapon));
    }

    [Fact]
    public void Dropping_the_last_droppable_weapon_draws_the_backup()
    {
        using var f = new WeaponFixture(giveAll: false);
        f.Weapon(2).haveWeapon = true;
        // The flag was set by hand, so the total is recounted before the drop. The pistol does not
        // count toward it, which leaves weapon 2 as the last droppable one.
        f.Weapons.UpdateTotalWeapons();
        f.Draw(2);
        f.Tap("Drop Weapon");
        f.H.Run(1f);
        Assert.Equal(1, f.Weapons.currentWeapon);
        Assert.False(f.Weapon(2).haveWeapon);
    }

    [Fact]
    public void Pausing_the_game_pauses_the_weapon_sound_and_resuming_resumes_it()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        f.Tap("Reload");
        w.bulletsLeft = 0;
        f.HoldFire(0.02f);
        var source = w.otherfx!;
        f.Tap("Reload");
        // Some weapon sound must be playing before the pause, or there would be nothing for it to
        // act on.
        Assert.True(source.IsPlaying || w.firefx!.IsPlaying);
        // A time scale of zero is the pause; frames still step, which lets the weapons notice it
        // and set audioPaused.
        f.H.Runtime.Time.TimeScale = 0f;
        f.H.Frames(2);
        Assert.True(f.Weapons.audioPaused);
        f.H.Runtime.Time.TimeScale = 1f;
        f.H.Frames(2);
        Assert.False(f.Weapons.audioPaused);
    }
}
