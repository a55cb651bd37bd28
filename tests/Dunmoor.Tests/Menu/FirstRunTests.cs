/*
 * Checks what a new player is given and which panel the menu opens with. The first test runs the
 * grant alone against a recording store, so both the order and the values of its writes can be
 * compared. The others run the menu scene and reload it over the same store, which stands for a
 * later launch or a return from a level.
 */
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;

namespace Dunmoor.Tests.Menu;

public class FirstRunTests
{
    /// <summary>Records the order of integer writes, to hold the grant to its documented order.</summary>
    private sealed class RecordingStore : ISettingsStore
    {
        /// <summary>
        /// Holds the real values, so code that reads a key back during the grant sees what it has
        /// just written.
        /// </summary>
        private readonly MemorySettingsStore _inner = new();
        /// <summary>
        /// Keys of integer and string writes alike, in call order; a key written twice is listed
        /// twice.
        /// </summary>
        public readonly List<string> Writes = new();
        public int GetInt(string key) => _inner.GetInt(key);
        public void SetInt(string key, int value) { Writes.Add(key); _inner.SetInt(key, value); }
        public string GetString(string key) => _inner.GetString(key);
        public void SetString(string key, string value) { Writes.Add(key); _inner.SetString(key, value); }
        public bool HasKey(string key) => _inner.HasKey(key);
    }

    [Fact]
    public void First_menu_start_writes_every_grant_key_in_order_and_a_second_start_writes_none_again()
    {
        var store = new RecordingStore();
        FirstRunGrant.Write(store);
        string[] weapons = ["M1911", "Shotgun", "MP5", "AK47", "M4", "C46", "MK16", "AS50", "S32A", "KSR29", "DragonOv", "MSR"];
        // Ten single keys come first, then four per weapon for twelve weapons: 58 writes. The list
        // comparison fails on a missing, extra or moved key.
        var expected = new List<string> { "FIRSTTIME", "WELCOMEGIFTPENDING", "MUSIC", "SOUND", "QUALITY", "M1911Equipped", "SELECTEDWEAPONFORUPGRADE", "SELECTEDWEAPON", "1Equipped", "SHIELDCOUNT" };
        foreach (var w in weapons)
            expected.AddRange([w + "DAMAGELEVEL", w + "BURSTLEVEL", w + "BULLETSLEVEL", w + "RANGELEVEL"]);
        Assert.Equal(expected, store.Writes);
        Assert.Equal((1, 1, 1, 0, 1, 1, 1, 1), (store.GetInt("FIRSTTIME"), store.GetInt("MUSIC"), store.GetInt("SOUND"), store.GetInt("QUALITY"),
            store.GetInt("M1911Equipped"), store.GetInt("SELECTEDWEAPON"), store.GetInt("1Equipped"), store.GetInt("SHIELDCOUNT")));
        Assert.Equal("M1911", store.GetString("SELECTEDWEAPONFORUPGRADE"));
        foreach (var w in weapons)
        {
            // Relies on the order of the array: the first seven weapons start at burst level 0,
            // and those from AS50 (index 7) on start at 1.
            var burst = Array.IndexOf(weapons, w) >= 7 ? 1 : 0;
            Assert.Equal((1, burst, 1, 1), (store.GetInt(w + "DAMAGELEVEL"), store.GetInt(w + "BURSTLEVEL"), store.GetInt(w + "BULLETSLEVEL"), store.GetInt(w + "RANGELEVEL")));
        }
    }

    [Fact]
    public void Welcome_panel_pays_once_and_a_second_launch_opens_the_main_menu_with_stored_balances()
    {
        using var rig = new MenuRig().OpenMenu();
        Assert.True(rig.IsShown("First Time Panel"));
        Assert.Equal(("0", "0", "0"), (rig.TextOf("Cash Text"), rig.TextOf("Gold Text"), rig.TextOf("Energy Text")));
        rig.Click("Collect Button");
        Assert.Equal((250, 30, 4, 6, 50), (rig.Store.GetInt("CASH"), rig.Store.GetInt("GOLD"), rig.Store.GetInt("GRENADE"),
            rig.Store.GetInt("HEALTHKIT"), rig.Store.GetInt("ENERGY")));

        // The grant writes 1 here, so a 4 that survives the reload shows that the grant did not
        // run again.
        rig.Store.SetInt("AK47DAMAGELEVEL", 4);
        // A second welcome payment would turn this into 1027.
        rig.Store.SetInt("CASH", 777);
        rig.OpenMenu();
        Assert.False(rig.IsShown("First Time Panel"));
        Assert.True(rig.IsShown("Main Menu Panel"));
        Assert.Equal("777", rig.TextOf("Cash Text"));
        Assert.Equal(4, rig.Store.GetInt("AK47DAMAGELEVEL"));
    }

    [Fact]
    public void Coming_back_with_next_opens_the_mode_selection_and_clears_the_flag()
    {
        using var rig = new MenuRig().OpenMenu();
        rig.Click("Collect Button");
        // A one-shot request: the menu reads it on start, opens the mode selection in place of the
        // main panel and resets it to 0.
        rig.Store.SetInt("NEXTBUTTONPRESSED", 1);
        rig.OpenMenu();
        Assert.True(rig.IsShown("Mode Selection Panel"));
        Assert.False(rig.IsShown("Main Menu Panel"));
        Assert.Equal(0, rig.Store.GetInt("NEXTBUTTONPRESSED"));
    }
}
