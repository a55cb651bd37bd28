/*
 * Checks the HUD's texts and screen fades by running a headless game through a HudFixture and
 * reading what ends up on the widgets. Numbers travel in two steps: the feed copies the player's
 * state into holders such as AmmoText and HealthText, and a holder turns its fields into the
 * widget's text when a frame runs. Tests of a holder alone switch the feed off first, because it
 * would overwrite the fields they set. Values have to be set before frames are run and asserted
 * after them. The wording of the hint and of the controls list is tested straight on
 * InputBindings, without a game.
 */
using Dunmoor.Engine.Input;
using Dunmoor.Game.Content.Hud;
using Dunmoor.Game.Hud;

namespace Dunmoor.Tests.Hud;

public class HudTextTests
{
    [Fact]
    public void The_ammunition_text_is_rewritten_only_when_a_count_changes()
    {
        using var f = new HudFixture();
        // The holder alone: the feed would write the held gun's counts.
        f.Feed.Enabled = false;
        var ammo = f.Holder<AmmoText>(HudBuilder.AmmoName);
        var text = f.TextOf(HudBuilder.AmmoName);
        ammo.ammoGui = 30;
        ammo.ammoGui2 = 120;
        f.H.Frames(1);
        Assert.Equal("Ammo : 30 / 120", text.Value);
        var version = text.Version;
        // Writing over the widget behind the holder's back makes a needless rewrite visible: had
        // the holder written again for the same 30, this word would be gone.
        text.Value = "scribbled";
        ammo.ammoGui = 30;
        f.H.Frames(2);
        Assert.Equal("scribbled", text.Value);
        // The counts stay at 30 and 120, so the flag alone has to bring the rewrite. It drops the
        // first count and replaces the scribbled word.
        ammo.showMags = false;
        f.H.Frames(1);
        Assert.Equal("Ammo : 120", text.Value);
        Assert.NotEqual(version, text.Version);
    }

    /// <summary>
    /// Columns are the health, showNegativeHP and the text. The holder keeps fractions, so 99.5
    /// stays 99.5; rounding belongs to the feed. The same -3 comes with both flag values to show
    /// that the flag decides between "-3" and "0".
    /// </summary>
    public static TheoryData<float, bool, string> Healths => new()
    {
        { 100f, true, "Health : 100" },
        { 99.5f, true, "Health : 99.5" },
        { -3f, true, "Health : -3" },
        { -3f, false, "Health : 0" },
    };

    [Theory]
    [MemberData(nameof(Healths))]
    public void Health_is_written_in_its_shortest_form_and_below_zero_as_zero_when_asked(float value, bool showNegative, string shown)
    {
        using var f = new HudFixture();
        // The feed writes the player's health; here the holder alone is under test.
        f.Feed.Enabled = false;
        var health = f.Holder<HealthText>(HudBuilder.HealthName);
        health.showNegativeHP = showNegative;
        health.healthGui = value;
        f.H.Frames(1);
        Assert.Equal(shown, f.TextOf(HudBuilder.HealthName).Value);
    }

    /// <summary>
    /// Columns are the seconds, waveBegins, waveComplete and the text. Halves go to the even
    /// neighbour, so 4.5 gives 4 and 5.5 gives 6, while 5.4 goes to the nearest, 5. A set flag
    /// replaces the seconds by words, and with both set the completed wave wins.
    /// </summary>
    public static TheoryData<float, bool, bool, string> Warmups => new()
    {
        { 4.5f, false, false, "Warmup Time : 4" },
        { 5.5f, false, false, "Warmup Time : 6" },
        { 5.4f, false, false, "Warmup Time : 5" },
        { 3f, true, false, "INCOMING WAVE" },
        { 3f, true, true, "WAVE COMPLETE" },
    };

    [Theory]
    [MemberData(nameof(Warmups))]
    public void The_warm_up_rounds_halves_to_even_and_names_the_wave_start_and_end(float seconds, bool begins, bool complete, string shown)
    {
        using var f = new HudFixture(gameType: 2);
        var warmup = f.Holder<WarmupText>(HudBuilder.WarmupName);
        // A first value is shown so that the second frame has to change an existing text. In the
        // flag rows the seconds are 3 both times, so there the flags alone must cause the rewrite.
        warmup.warmupGui = 3f;
        f.H.Frames(1);
        warmup.warmupGui = seconds;
        warmup.waveBegins = begins;
        warmup.waveComplete = complete;
        f.H.Frames(1);
        Assert.Equal(shown, f.TextOf(HudBuilder.WarmupName).Value);
    }

    [Fact]
    public void The_wave_counters_show_only_in_wave_survival()
    {
        // The first game is disposed at the end of this statement, before the wave game is built.
        // Outside game type 2 the widget must not exist at all, which is stricter than being
        // hidden.
        using (var plain = new HudFixture())
            Assert.Null(plain.H.Runtime.Find(HudBuilder.WaveName));
        using var f = new HudFixture(gameType: 2);
        var wave = f.Holder<WaveText>(HudBuilder.WaveName);
        wave.waveGui = 3;
        wave.waveGui2 = 7;
        f.H.Frames(1);
        Assert.Equal("Wave 3 - Remaining : 7", f.TextOf(HudBuilder.WaveName).Value);
    }

    [Fact]
    public void A_blow_caught_on_the_knifes_guard_does_not_flash_but_one_past_it_does()
    {
        using var f = new HudFixture();
        var weapons = Game.Player.CameraControl.Find(f.H.Runtime)!.weaponObj!.GetComponent<Game.Weapons.PlayerWeapons>()!;
        f.H.Run(2.2f);
        Assert.True(weapons.SelectWeapon(weapons.KnifeIndex()));
        f.H.Run(1.2f);
        // A button added here counts as held until it is removed, so the guard stays up for both
        // blows below.
        f.Input.Buttons.Add("Zoom");
        f.H.Run(0.6f);
        var pain = f.H.Runtime.Find(HudBuilder.PainFadeName)!.GetComponent<Engine.UI.Image>()!;
        var attacker = f.H.Runtime.Scenes.ActiveScene!.Create("Attacker");
        // The first blow comes from in front (+z) and is caught, the second from behind (-z) and
        // gets past the guard, although the knife is raised for both.
        foreach (var (at, flashes) in new[] { (new System.Numerics.Vector3(0f, 1f, 1.5f), false), (new System.Numerics.Vector3(0f, 1f, -1.5f), true) })
        {
            attacker.Transform.Position = at;
            f.Vitals.ApplyDamage(10f, attacker.Transform, true);
            f.H.Frames(2);
            Assert.Equal(flashes, pain.Color.A > 0.2f);
            // Lets a flash run out before the next blow, so that one blow's colour cannot be read
            // as the other's.
            f.H.Run(HudFeed.PainFadeLength / 1.15f + 0.05f);
        }
        Assert.Equal(1, f.Vitals.hitsBlocked);
    }

    [Fact]
    public void The_feed_writes_health_rounded_to_even_coloured_when_low_and_flashes_on_a_hit()
    {
        using var f = new HudFixture();
        f.H.Run(0.5f);
        var text = f.TextOf(HudBuilder.HealthName);
        var pain = f.H.Runtime.Find(HudBuilder.PainFadeName)!.GetComponent<Engine.UI.Image>()!;
        Assert.Equal(0f, pain.Color.A);
        // From 100 points this leaves 40.5, shown as 40, and the 16 further down leaves 24.5,
        // shown as 24. Both are halves above an even number, so rounding halves up would give 41
        // and 25 and fail.
        f.Vitals.ApplyDamage(59.5f, null, false);
        f.H.Frames(2);
        Assert.Equal("Health : 40", text.Value);
        Assert.Equal(HudFeed.Warning, text.Color);
        Assert.True(pain.Color.A > 0.4f, $"the flash is at {pain.Color.A}");
        // The flash is gone after PainFadeLength / 1.15 seconds; the extra 0.05 keeps the check
        // clear of the last frame of the fade.
        f.H.Run(HudFeed.PainFadeLength / 1.15f + 0.05f);
        Assert.Equal(0f, pain.Color.A);
        f.Vitals.ApplyDamage(16f, null, false);
        f.H.Frames(2);
        Assert.Equal("Health : 24", text.Value);
        Assert.Equal(HudFeed.Danger, text.Color);

        // A fall darkens the screen and keeps it dark, also once the fail panel stops the clock.
        f.Vitals.ApplyDamage(50f, null, false);
        f.H.Run(1.5f);
        Assert.Equal(HudFeed.DeathColor, pain.Color);
    }

    [Fact]
    public void The_level_fade_does_not_start_to_clear_in_the_first_moments_then_lifts_within_half_a_second()
    {
        using var f = new HudFixture();
        var fade = f.H.Runtime.Find(HudBuilder.LevelFadeName)!;
        var image = fade.GetComponent<Engine.UI.Image>()!;
        // Stops 0.05 s short of the settle time, where the cover must still be fully opaque.
        f.H.Run(LevelLoadFade.SettleTime - 0.05f);
        Assert.Equal(1f, image.Color.A);
        // The added 0.05 makes up for the one held back above, so the clock lands halfway between
        // SettleTime and ClearBy. The wide range asks for a fade in progress without fixing its
        // curve.
        f.H.Run((LevelLoadFade.ClearBy - LevelLoadFade.SettleTime) * 0.5f + 0.05f);
        Assert.InRange(image.Color.A, 0.05f, 0.95f);
        // The remaining wait is taken from the level's own clock, so rounding to whole frames in
        // the earlier runs does not add up. At the end the object itself must be inactive, not
        // merely transparent.
        f.H.Run(LevelLoadFade.ClearBy - f.H.Runtime.Time.TimeSinceLevelLoad + 0.05f);
        Assert.False(fade.ActiveSelf);
    }

    [Fact]
    public void The_help_hint_stays_until_help_is_pressed_and_help_shows_the_controls_list_at_once()
    {
        using var f = new HudFixture();
        var text = f.TextOf(HudBuilder.HelpName);
        // Nobody moves during these 12 seconds, and without movement the hint must not start its
        // fade.
        f.H.Run(12f);
        Assert.True(text.Enabled);
        Assert.Equal("Press F1 for controls", text.Value);
        Assert.Equal(1f, text.Color.A);

        var card = f.H.Runtime.Find("HelpCard")!.GetComponent<Engine.UI.Panel>()!;
        f.Press("Help");
        Assert.True(text.Enabled, "the first press shows the list, not only hides the hint");
        Assert.Contains(" : fire weapon\n", text.Value);
        Assert.True(card.Enabled, "the list sits on its card");
        f.Press("Help");
        Assert.False(text.Enabled);
        Assert.False(card.Enabled);
        f.Press("Help");
        Assert.True(text.Enabled);
    }

    [Fact]
    public void The_pain_flash_is_drawn_under_every_piece_of_the_interface()
    {
        using var f = new HudFixture();
        f.H.Run(0.1f);
        var items = Engine.UI.UiSystem.Of(f.H.Runtime).Items;
        // Items are in drawing order, so a lower index lies underneath. Both start at -1, and if
        // no other widget is laid out firstOther stays there and the last assertion fails, so an
        // empty interface cannot pass.
        var pain = -1;
        var firstOther = -1;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Widget.SceneObject.Name == HudBuilder.PainFadeName)
                pain = i;
            else if (firstOther < 0)
                firstOther = i;
        }
        Assert.True(pain >= 0, "the flash is laid out");
        Assert.True(pain < firstOther, $"the flash at {pain} is drawn over the widget at {firstOther}");
    }

    [Theory]
    [InlineData("Key.F1", "Press F1 for controls")]
    [InlineData("Key.H", "Press H for controls")]
    [InlineData("", "Controls: SETTINGS > CONTROLS in the main menu")]
    public void The_hint_names_the_key_help_is_bound_to(string control, string hint)
    {
        var bindings = InputBindings.Defaults();
        // Bind with no controls leaves the action unbound, and the hint then has to point to the
        // settings menu instead of naming a key.
        if (control.Length == 0)
            bindings.Bind("Help");
        else
        {
            Assert.True(Binding.TryParse(control, out var b));
            bindings.Bind("Help", b);
        }
        Assert.Equal(hint, HelpText.HintFor(bindings));
    }

    [Fact]
    public void Once_the_player_moves_the_hint_fades_after_its_time_and_help_then_opens_the_list()
    {
        using var f = new HudFixture();
        var text = f.TextOf(HudBuilder.HelpName);
        // Movement starts the hint's countdown. Measured from here, it is still opaque at 4.7 s
        // (1.5 + 3.2), half faded at 5.3 s and gone at 6.3 s.
        f.Input.Buttons.Add("Forward");
        f.H.Run(1.5f);
        f.Input.Buttons.Remove("Forward");
        f.H.Run(3.2f);
        Assert.True(text.Enabled);
        Assert.Equal(1f, text.Color.A);
        f.H.Run(0.6f);
        Assert.InRange(text.Color.A, 0.3f, 0.8f);
        f.H.Run(1f);
        Assert.False(text.Enabled);
        // The opacity is restored once the hint is off, because the controls list uses the same
        // text and would otherwise open invisible.
        Assert.Equal(1f, text.Color.A);
        f.Press("Help");
        Assert.True(text.Enabled);
        // Lines of the list end in a line break and the hint does not, so this tells the two texts
        // apart.
        Assert.EndsWith("\n", text.Value);
    }

    [Fact]
    public void The_controls_list_names_the_keys_that_are_bound()
    {
        var bindings = InputBindings.Defaults();
        var list = ControlsList.Build(bindings);
        Assert.Contains("C or Left Ctrl : crouch\n", list);
        Assert.Contains("Mouse 1 : fire weapon\n", list);
        Assert.Contains("Left Shift : sprint\n", list);
        // Each entry ends in a line break, so splitting gives one empty piece too many: "a\nb\n"
        // splits into three pieces for two entries.
        Assert.Equal(ControlsList.Lines.Length, list.Split('\n').Length - 1);
        bindings.Bind("Crouch", Binding.Of(Key.K));
        Assert.Contains("K : crouch\n", ControlsList.Build(bindings));
    }
}
