/*
 * Checks how grenades and health kits bought into the store are used up in a level. The store is
 * wrapped so that integer writes are counted per key, then seeded and handed to the play fixture.
 * Scripted key presses drive the player, and each test compares what is in hand with both the
 * stored value and the number of writes. Seeding must come before the fixture is built, since the
 * level takes its stock from the store as it opens.
 */
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Content.Weapons;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Tests.Play;

/// <summary>A memory store that counts the writes to each key.</summary>
internal sealed class CountingStore : ISettingsStore
{
    private readonly MemorySettingsStore _inner = new();
    /// <summary>
    /// Only integer writes are counted; strings pass straight through to the inner store.
    /// </summary>
    public readonly Dictionary<string, int> Writes = new();
    public int GetInt(string key) => _inner.GetInt(key);
    public void SetInt(string key, int value)
    {
        Writes[key] = Writes.GetValueOrDefault(key) + 1;
        _inner.SetInt(key, value);
    }
    public string GetString(string key) => _inner.GetString(key);
    public void SetString(string key, string value) => _inner.SetString(key, value);
    public bool HasKey(string key) => _inner.HasKey(key);
    /// <summary>
    /// A key that was never written gives 0, so callers need not check for it first.
    /// </summary>
    public int WritesTo(string key) => Writes.GetValueOrDefault(key);
}

public class StoredStockTests
{
    private static PlayFixture Level(int grenades, int kits, out CountingStore store)
    {
        store = new CountingStore();
        store.SetInt(ProgressKeys.Grenade, grenades);
        store.SetInt(ProgressKeys.HealthKit, kits);
        // The two seeding writes are forgotten here, so later counts for these keys come from the
        // game alone.
        store.Writes.Clear();
        var f = new PlayFixture(1, 1, store: store);
        f.H.Run(0.2f);
        return f;
    }

    private static void Script(PlayFixture f, string text) => TouchControls.Of(f.Runtime).AddSource(new ScriptedInput(f.Runtime, InputScript.Parse(text)));

    private static WeaponBehavior Grenade(PlayFixture f) => PlayerWeapons.Find(f.Runtime)!.GrenadeWeaponBehaviorComponent!;

    /// <summary>
    /// The last row stores far more than fits, so the hand stops at the carry limit while the store
    /// keeps all 50.
    /// </summary>
    [Theory]
    [InlineData(0, HandWeapons.StartGrenades)]
    [InlineData(4, HandWeapons.StartGrenades + 4)]
    [InlineData(50, HandWeapons.MaxGrenades)]
    public void Stored_grenades_join_the_levels_own_up_to_the_carry_limit_and_the_store_is_not_touched_on_the_way_in(int stored, int inHand)
    {
        using var f = Level(stored, 0, out var store);
        Assert.Equal(inHand, Grenade(f).ammo);
        Assert.Equal(stored, store.GetInt(ProgressKeys.Grenade));
        Assert.Equal(0, store.WritesTo(ProgressKeys.Grenade));
    }

    [Fact]
    public void Thrown_grenades_come_out_of_the_store_only_once_the_levels_own_are_gone_one_write_a_throw()
    {
        using var f = Level(2, 0, out var store);
        var g = Grenade(f);
        Assert.Equal(HandWeapons.StartGrenades + 2, g.ammo);
        var throws = "";
        // Throws are three seconds apart, the first at 2.5 and the second at 5.5, and there is one
        // for each grenade in hand.
        for (var i = 0; i < HandWeapons.StartGrenades + 2; i++)
            throws += $"{2.5f + i * 3f} hold Throw Grenade 0.4\n";
        Script(f, throws);
        // With S starting grenades, the last of the level's own is thrown at 3S - 0.5 seconds, so
        // the limit of 3S + 3 leaves 3.5 seconds to spare. Two are then left, and the store must
        // still be untouched.
        f.H.RunUntil(() => g.ammo == 2, 3f + HandWeapons.StartGrenades * 3f);
        Assert.Equal(2, store.GetInt(ProgressKeys.Grenade));
        Assert.Equal(0, store.WritesTo(ProgressKeys.Grenade));
        f.H.RunUntil(() => g.ammo == 0, 8f);
        f.H.Run(0.2f);
        Assert.Equal(0, store.GetInt(ProgressKeys.Grenade));
        // Two writes for two throws show that each stored grenade is taken off by itself, not in
        // one sum at the end.
        Assert.Equal(2, store.WritesTo(ProgressKeys.Grenade));
    }

    [Fact]
    public void A_health_kit_heals_with_its_key_is_shown_on_the_hud_and_is_refused_at_full_health_or_with_none_left()
    {
        using var f = Level(0, 1, out var store);
        var text = f.Runtime.FindObjectOfType<HealthKitText>()!.uiTextComponent!;
        Assert.Equal("Health kits : 1", text.Value);
        // At full health the key must neither use up the kit nor write to the store.
        f.Player.hitPoints = f.Player.maximumHitPoints;
        Script(f, "0.1 tap Use Health Kit\n");
        f.H.Run(0.3f);
        Assert.Equal(1, store.GetInt(ProgressKeys.HealthKit));
        Assert.Equal(0, store.WritesTo(ProgressKeys.HealthKit));

        f.Player.hitPoints = 60f;
        // The first tap spends the only kit and the second finds none. Health of exactly 110,
        // which is 60 plus one kit's 50, and a single write show that the second tap did nothing.
        Script(f, "0.1 tap Use Health Kit\n0.4 tap Use Health Kit\n");
        f.H.Run(0.7f);
        Assert.Equal(110f, f.Player.hitPoints);
        Assert.Equal(0, store.GetInt(ProgressKeys.HealthKit));
        Assert.Equal(1, store.WritesTo(ProgressKeys.HealthKit));
        Assert.Equal("", text.Value);
    }
}
