/*
 * Drives health, food, drink, ammunition and weapon pickups, along with the weapon spawner,
 * hanging apples and the bobbing model. Most tests place a pickup with Place, then send it the
 * PickUpItem message directly, so no aiming is involved; the health test goes through the use key
 * instead. Ammo and weapon rules run against a FakeInventory that WithInventory registers as a
 * service, while RealInventoryPickupTests repeats the main path with the real rig. Outcomes are
 * read from the player's vitals or the inventory, from whether the pickup was destroyed, and from
 * the clip that LastSound finds.
 */
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

public class PickupTests
{
    /// <summary>
    /// Two silent clips that stand for success and refusal. LastSound looks for just these two, so
    /// other sounds in the scene cannot confuse a test.
    /// </summary>
    private static readonly AudioClip Taken = new("taken", new float[4800]);
    private static readonly AudioClip Full = new("full", new float[4800]);

    /// <summary>A pickup's object as a designer places it: a small "Usable" box on the pickup layer.</summary>
    private static T Place<T>(Scene s, Vector3 at, T pickup) where T : Behaviour
    {
        // The object is named after the component's type, and the same instance passed in is added
        // to it, so the caller keeps a typed reference to check later.
        var o = WorldFixture.Box(s, typeof(T).Name, at, new Vector3(0.4f, 0.3f, 0.4f));
        o.Tag = "Usable";
        o.Layer = Pickups.Layer;
        return o.AddComponent(pickup);
    }

    /// <summary>
    /// Finds which pickup sound was played by going through the sources on objects named
    /// "OneShotAudio". The last match in the order they are found wins, and null means that neither
    /// clip was played.
    /// </summary>
    private static string? LastSound(WorldFixture f)
    {
        string? name = null;
        foreach (var s in f.H.Runtime.FindObjectsOfType<AudioSource>())
        {
            if (s.SceneObject.Name == "OneShotAudio" && s.Clip is { } c && (c == Taken || c == Full))
                name = c.Name;
        }
        return name;
    }

    /// <summary>
    /// A kit heals 25: 100 becomes 125, while 190 would reach 215 and is held at 200. At 200
    /// nothing is healed and the kit is kept for later.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, true)]   // full: only the full sound, and the kit stays
    [InlineData(190f, 200f, false)]  // 190 + 25 stops at the maximum
    [InlineData(100f, 125f, false)]
    public void A_health_pickup_used_with_the_use_key_heals_up_to_the_maximum(float before, float after, bool stays)
    {
        HealthPickup? kit = null;
        using var f = new WorldFixture((s, _) =>
            kit = Place(s, new Vector3(0, 1.4f, 1.2f), new HealthPickup { pickupSound = Taken, fullSound = Full }));
        f.Vitals.hitPoints = before;
        f.Look(0f, -20f);
        // Gives the turned view time to settle on the kit before the use key is tapped.
        f.H.Run(0.3f);
        f.Tap("Use", 0.1f);
        f.H.Frames(2);
        Assert.Equal(after, f.Vitals.hitPoints);
        Assert.Equal(stays, !kit!.SceneObject.IsDestroyed);
        Assert.Equal(stays ? "full" : "taken", LastSound(f));
    }

    /// <summary>
    /// One item takes 15 points and heals 5: 40 becomes 25 and 100 becomes 105. From 10 points and
    /// 198 health both results hit their limits, 0 and 200. With 0 points health stays at 100 too,
    /// so the healing depends on being hungry or thirsty.
    /// </summary>
    [Theory]
    [InlineData("food", 10f, 198f, 0f, 200f)]   // hunger stops at none; health at the maximum
    [InlineData("food", 40f, 100f, 25f, 105f)]
    [InlineData("drink", 10f, 198f, 0f, 200f)]
    [InlineData("food", 0f, 100f, 0f, 100f)]     // not hungry: the full sound, nothing eaten
    public void Food_and_drink_take_hunger_or_thirst_down_to_none_and_heal_a_little(string kind, float points, float hp, float pointsAfter, float hpAfter)
    {
        Behaviour? item = null;
        using var f = new WorldFixture((s, _) => item = kind == "food"
            ? Place(s, new Vector3(3, 0.2f, 3), new FoodPickup { pickupSound = Taken, fullSound = Full })
            : Place(s, new Vector3(3, 0.2f, 3), new DrinkPickup { pickupSound = Taken, fullSound = Full }));
        var p = f.Vitals;
        p.usePlayerHunger = p.usePlayerThirst = true;
        // Both needs get the same value, so one row of data serves either kind; only the need that
        // belongs to the item is checked.
        p.hungerPoints = p.thirstPoints = points;
        p.hitPoints = hp;
        item!.SendMessage(GameMessages.PickUpItem, f.Player);
        f.H.Frames(1);
        Assert.Equal(pointsAfter, kind == "food" ? p.hungerPoints : p.thirstPoints);
        Assert.Equal(hpAfter, p.hitPoints);
        Assert.Equal(points > 0f ? "taken" : "full", LastSound(f));
    }

    /// <summary>
    /// Builds the scene first and registers the inventory afterwards, so a pickup has to look the
    /// service up when it is used, not when it is created. The caller owns the returned fixture and
    /// must dispose of it.
    /// </summary>
    private static (WorldFixture, FakeInventory) WithInventory(Action<Scene> build, FakeInventory inv)
    {
        var f = new WorldFixture((s, _) => build(s));
        f.H.Runtime.SetService<IPickupInventory>(inv);
        return (f, inv);
    }

    [Theory]
    [InlineData(28, 5, 30, "taken")]  // capped at the maximum
    [InlineData(10, 5, 15, "taken")]
    [InlineData(30, 5, 30, "full")]   // full: the pickup stays
    public void Ammunition_tops_up_the_reserve_to_its_maximum(int ammo, int add, int after, string sound)
    {
        AmmoPickup? box = null;
        // The rifle is number 3 but sits second in the list, so the test also shows that
        // ammunition finds its weapon by number and not by index.
        var rifle = new FakeWeapon { WeaponNumber = 3, HaveWeapon = true, Ammo = ammo, MaxAmmo = 30 };
        var (f, _) = WithInventory(s => box = Place(s, new Vector3(3, 0.2f, 3), new AmmoPickup { weaponNumber = 3, ammoToAdd = add, pickupSound = Taken, fullSound = Full }),
            new FakeInventory().Add(new FakeWeapon { WeaponNumber = 0, HaveWeapon = true, Droppable = false }).Add(rifle));
        using (f)
        {
            box!.SendMessage(GameMessages.PickUpItem);
            f.H.Frames(1);
            Assert.Equal(after, rifle.Ammo);
            Assert.Equal(sound, LastSound(f));
            // A pickup that gave nothing must remain in the scene, and one that gave even part of
            // its load is gone: 28 + 5 stops at 30 and the remaining 3 rounds are lost with the
            // box.
            Assert.Equal(sound == "full", !box.SceneObject.IsDestroyed);
        }
    }

    [Fact]
    public void A_box_of_rounds_for_any_weapon_fills_the_gun_in_hand()
    {
        AmmoPickup? box = null;
        var inv = new FakeInventory().Add(new FakeWeapon { WeaponNumber = 0, HaveWeapon = true, MaxAmmo = 0 })
            .Add(new FakeWeapon { WeaponNumber = 2, HaveWeapon = true, Ammo = 5, MaxAmmo = 60 })
            .Add(new FakeWeapon { WeaponNumber = 5, HaveWeapon = true, Ammo = 5, MaxAmmo = 90 });
        // CurrentWeapon is an index into the list, not a weapon number: index 2 is the gun
        // numbered 5, which goes from 5 to 45, while the gun numbered 2 at index 1 keeps its 5.
        inv.CurrentWeapon = 2;
        var (f, _) = WithInventory(s => box = Place(s, new Vector3(3, 0.2f, 3), new AmmoPickup { weaponNumber = AmmoPickup.AnyWeapon, ammoToAdd = 40, removeOnUse = false, fullSound = Full }), inv);
        using (f)
        {
            box!.SendMessage(GameMessages.PickUpItem);
            Assert.Equal(45, inv.Weapons[2].Ammo);
            Assert.Equal(5, inv.Weapons[1].Ammo);
            // The weapon at index 0 has a maximum of 0, so it can take no rounds and the box
            // answers with the full sound. The second use is possible because removeOnUse is
            // false.
            inv.CurrentWeapon = 0;
            box.SendMessage(GameMessages.PickUpItem);
            f.H.Frames(1);
            Assert.Equal("full", LastSound(f));
        }
    }

    [Fact]
    public void Grenades_picked_up_bring_the_grenade_with_them_and_select_it()
    {
        AmmoPickup? box = null;
        // The grenade is not owned at first, and its reserve is empty. Picking up ammunition for
        // it has to grant the weapon as well as the 2 rounds.
        var grenade = new FakeWeapon { WeaponNumber = 9, Ammo = 0, MaxAmmo = 6, DoReload = false };
        var (f, inv) = WithInventory(s => box = Place(s, new Vector3(3, 0.2f, 3), new AmmoPickup { weaponNumber = 9, ammoToAdd = 2 }),
            new FakeInventory().Add(new FakeWeapon { WeaponNumber = 0, HaveWeapon = true }).Add(grenade));
        using (f)
        {
            box!.SendMessage(GameMessages.PickUpItem);
            Assert.True(grenade.HaveWeapon);
            Assert.Equal(2, grenade.Ammo);
            // Selection is recorded by index, so the grenade numbered 9 shows up as 1.
            Assert.Equal([1], inv.Selected);
        }
    }

    /// <summary>Hands, a knife (held, not droppable), a pistol, a rifle and a shotgun owned, three slots, and a sniper rifle on the floor.</summary>
    private static FakeInventory FullSlots() => new FakeInventory { MaxWeapons = 3, CurrentWeapon = 1 }
        .Add(new FakeWeapon { WeaponNumber = 0, HaveWeapon = true, AddsToTotalWeaps = false, Droppable = false })
        .Add(new FakeWeapon { WeaponNumber = 1, HaveWeapon = true, Droppable = false, MeleeSwingDelay = 0.4f })
        .Add(new FakeWeapon { WeaponNumber = 2, HaveWeapon = true })
        .Add(new FakeWeapon { WeaponNumber = 3, HaveWeapon = true })
        .Add(new FakeWeapon { WeaponNumber = 8 });

    [Theory]
    [InlineData(true, 2, true)]    // a weapon on the floor: the next droppable one after the knife is thrown down
    [InlineData(false, 2, false)]  // a rack keeps its copy: the traded weapon just leaves the inventory
    public void Taking_a_fourth_weapon_with_every_slot_full_trades_the_next_droppable_one(bool removeOnUse, int tradedNumber, bool dropped)
    {
        WeaponPickup? gun = null;
        var (f, inv) = WithInventory(s => gun = Place(s, new Vector3(3, 0.2f, 3), new WeaponPickup { weaponNumber = 8, removeOnUse = removeOnUse }), FullSlots());
        using (f)
        {
            gun!.SendMessage(GameMessages.PickUpItem);
            // The search starts after the knife held at index 1, so the pistol at index 2 is the
            // first droppable weapon it meets.
            var traded = inv.Weapons.Find(w => w.WeaponNumber == tradedNumber)!;
            Assert.False(traded.HaveWeapon);
            Assert.Equal(dropped, inv.Dropped.Contains(traded));
            var sniper = inv.Weapons[4];
            Assert.True(sniper.HaveWeapon);
            // A rack that keeps its copy marks the weapon it gave out with DropWillDupe; a gun
            // taken from the floor is not marked.
            Assert.Equal(!removeOnUse, sniper.DropWillDupe);
            Assert.Equal([4], inv.Selected);
            // Hands do not count towards the total, so knife, pistol and rifle fill the three
            // slots. One leaves and one arrives, and the total stays at 3.
            Assert.Equal(3, inv.TotalWeapons);
            f.H.Frames(1);
            Assert.Equal(removeOnUse, gun.SceneObject.IsDestroyed);
        }
    }

    [Fact]
    public void The_search_for_a_weapon_to_drop_wraps_round_from_the_held_one()
    {
        // Starting from index 4, the search wraps to 0 and 1, which are not droppable, and stops
        // at the pistol at 2.
        var inv = FullSlots();
        inv.CurrentWeapon = 4;
        inv.Weapons[4].HaveWeapon = false;
        inv.Weapons[3].HaveWeapon = false;
        Assert.Same(inv.Weapons[2], WeaponPickup.NextDroppable(inv));
        // From index 2 it passes the two unowned weapons and the two that cannot be dropped, and
        // comes back to the held pistol, which is therefore the last candidate and not left out.
        inv.CurrentWeapon = 2;
        Assert.Same(inv.Weapons[2], WeaponPickup.NextDroppable(inv));
    }

    [Fact]
    public void A_weapon_pickup_for_an_owned_weapon_fills_its_reserve_by_a_magazine_and_a_knife_only_sounds_full()
    {
        WeaponPickup? pistol = null, knife = null;
        var (f, inv) = WithInventory(s =>
        {
            pistol = Place(s, new Vector3(3, 0.2f, 3), new WeaponPickup { weaponNumber = 2, pickupSound = Taken, fullSound = Full });
            knife = Place(s, new Vector3(-3, 0.2f, 3), new WeaponPickup { weaponNumber = 1, pickupSound = Taken, fullSound = Full });
        }, FullSlots());
        using (f)
        {
            // Starting at 25 leaves the pistol short of full, so its pickup has room to add
            // rounds; the reserve ends at 30.
            inv.Weapons[2].Ammo = 25;
            pistol!.SendMessage(GameMessages.PickUpItem);
            Assert.Equal(30, inv.Weapons[2].Ammo);
            knife!.SendMessage(GameMessages.PickUpItem);
            f.H.Frames(1);
            Assert.Equal("full", LastSound(f));
            Assert.False(knife.SceneObject.IsDestroyed);
            // Neither pickup may switch the weapon in hand, since the player already owned both.
            Assert.Empty(inv.Selected);
        }
    }

    [Fact]
    public void A_weapon_spawner_puts_a_weapon_down_at_once_and_another_a_while_after_it_is_taken()
    {
        WeaponSpawn? spawn = null;
        var gun = new Template("Gun", s => s.Create("Gun"));
        using var f = new WorldFixture((s, _) =>
        {
            spawn = s.Create("Rack").AddComponent(new WeaponSpawn { gunPrefab = gun, spawnTime = 2f });
        });
        var first = spawn!.gunInstance;
        Assert.NotNull(first);
        // Longer than the spawn time of 2 seconds, yet the same gun is there: no second one
        // appears while the first is still in place.
        f.H.Run(3f);
        Assert.Same(first, spawn.gunInstance);
        first!.Destroy();
        // The wait counts from the moment the gun is gone. After 1.5 seconds the rack is still
        // empty, and at 2.2 seconds in all a new gun is there.
        f.H.Run(1.5f);
        Assert.Null(spawn.gunInstance);
        f.H.Run(0.7f);
        Assert.NotNull(spawn.gunInstance);
        Assert.NotSame(first, spawn.gunInstance);
    }

    [Fact]
    public void An_apple_hangs_until_shot_or_knocked_and_then_falls_once()
    {
        SceneObject? apple = null;
        using var f = new WorldFixture((s, _) =>
        {
            // A plain crate that would normally drop; with AppleFall added it has to hang at 3
            // until it is hit.
            apple = WorldFixture.Crate(s, "Apple", new Vector3(5, 3, 5), 0.1f);
            apple.AddComponent<AudioSource>();
            apple.AddComponent<AppleFall>();
        });
        f.H.Run(1f);
        Assert.InRange(apple!.Transform.Position.Y, 2.95f, 3.05f);
        // Damage sent as a plain number by message must loosen the fruit as well.
        apple.SendMessage(GameMessages.ApplyDamage, 5f);
        f.H.Run(1.5f);
        Assert.True(apple.Transform.Position.Y < 0.3f);
        Assert.True(apple.GetComponent<Body>()!.UseGravity);
    }

    [Fact]
    public void A_pickup_model_turns_and_floats_while_its_collider_stays_put()
    {
        PickupBob? bob = null;
        using var f = new WorldFixture((s, _) =>
        {
            var kit = WorldFixture.Box(s, "Kit", new Vector3(4, 0.3f, 4), new Vector3(0.4f));
            s.Create("Model", kit.Transform);
            bob = kit.AddComponent<PickupBob>();
        });
        // The bob sits on the kit, but the motion is read from its first child, the model.
        var model = bob!.Transform.GetChild(0);
        var heights = new HashSet<float>();
        var yaws = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            f.H.Frames(3);
            // Rounding keeps tiny float differences from counting as new heights. Twenty samples
            // three frames apart must give more than five different values for both height and
            // turn.
            heights.Add(MathF.Round(model.LocalPosition.Y, 3));
            yaws.Add(MathF.Round(model.LocalEulerAngles.Y, 1));
        }
        Assert.True(heights.Count > 5 && yaws.Count > 5);
        Assert.All(heights, h => Assert.InRange(h, -0.061f, 0.061f));
        // The kit's own position must be exactly unchanged, because the collider that the player
        // aims at sits on it.
        Assert.Equal(new Vector3(4, 0.3f, 4), bob.Transform.Position);
    }
}

public class RealInventoryPickupTests
{
    [Fact]
    public void A_box_of_rounds_tops_up_the_gun_the_real_rig_holds_and_a_weapon_pickup_arms_it()
    {
        SceneObject? box = null, gun = null;
        using var f = new WorldFixture((s, _) =>
        {
            box = Game.Content.World.PickupBuilder.Build(s, s.Create("Level").Transform, Game.Content.World.PickupKind.Ammo, new Vector3(3, 0, 3));
            gun = s.Create("RiflePickup");
            gun.AddComponent(new WeaponPickup { weaponNumber = 3 });
        });
        // The rig needs time to bring out its first weapon; until then the held one could still be
        // the unarmed hands.
        f.H.Run(2.5f);
        var weapons = Game.Weapons.PlayerWeapons.Find(f.H.Runtime)!;
        var held = weapons.CurrentWeaponBehaviorComponent!;
        Assert.False(held.unarmed);
        held.ammo = 10;
        box!.GetComponent<AmmoPickup>()!.PickUpItem();
        // The expected count uses the amount from the pickup table and the gun's own maximum, so
        // it holds whichever gun the rig starts with.
        Assert.Equal(Math.Min(10 + Game.Content.World.PickupTable.Of(Game.Content.World.PickupKind.Ammo).Amount, held.maxAmmo), held.ammo);
        var rifle = weapons.Behavior(3)!;
        // Taken away first, so that owning the rifle afterwards can only come from the pickup.
        rifle.haveWeapon = false;
        gun!.GetComponent<WeaponPickup>()!.PickUpItem();
        Assert.True(rifle.haveWeapon);
        // Switching weapons takes time, so the current weapon is checked only after the change has
        // had time to finish.
        f.H.Run(1.5f);
        Assert.Equal(3, weapons.currentWeapon);
    }
}

public class PickupDistanceTests
{
    [Fact]
    public void A_far_pickup_stops_drawing_and_draws_again_when_the_player_comes_back()
    {
        SceneObject? kit = null;
        using var f = new WorldFixture((s, _) =>
            kit = Game.Content.World.PickupBuilder.Build(s, s.Create("Level").Transform, Game.Content.World.PickupKind.Health, new Vector3(0, 0, 80)));
        // Inactive children are included in the search, so the renderer is found even if its
        // object is switched off.
        var renderer = kit!.GetComponentInChildren<Dunmoor.Engine.Rendering.MeshRenderer>(true)!;
        f.H.Frames(2);
        Assert.False(renderer.Enabled, "80 m away: a speck, not drawn");
        // From z 40 the kit at z 80 is 40 m away and drawn again, so the drawing limit lies
        // between 40 and 80 m.
        f.Teleport(new Vector3(0, 1, 40), settle: 0.2f);
        Assert.True(renderer.Enabled);
    }
}
