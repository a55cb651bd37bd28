/*
 * Tests weapon definitions from two sides: the registered ones must lead to a sound family and a
 * model that can be built, and spoiled copies must be refused by Register. The two failures are
 * handled differently. A recipe that is missing when a model is built gives an empty model and a
 * logged error, while a fault in the definition list throws with the weapon named in the message.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Content.Weapons;
using Dunmoor.Game.Progress;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Progress;

/// <summary>Weapon definitions: every one can be drawn and heard, and a faulty one is refused as the catalogue opens.</summary>
public class WeaponDefinitionTests
{
    [Fact]
    public void Every_definition_names_a_sound_family_and_a_model_recipe_that_exist()
    {
        using var h = new Headless();
        foreach (var w in WeaponCatalogue.All)
        {
            Assert.True(WeaponSoundFamily.TryParse(w.Definition.SoundFamily, out _), $"{w.Name}: sound family '{w.Definition.SoundFamily}'");
            Assert.True(WeaponModels.HasRecipe(w.Definition.ModelRecipe), $"{w.Name}: model recipe '{w.Definition.ModelRecipe}'");
            // HasRecipe only answers for the name; building the model proves that the recipe also
            // yields parts, as children of its root.
            var model = WeaponModels.Build(h.Runtime.Scenes.Kept, w.Number);
            Assert.NotEmpty(model.Transform.Children);
        }
    }

    [Fact]
    public void A_weapon_without_a_recipe_is_an_empty_model_and_an_error_not_a_failed_level()
    {
        using var h = new Headless();
        var model = WeaponModels.Build(h.Runtime.Scenes.Kept, WeaponCatalogue.All[2].Definition with { Name = "Nameless", Model = "Nothing" });
        Assert.Empty(model.Transform.Children);
        Assert.True(h.Runtime.Log.Contains("no model recipe 'Nothing'", LogLevel.Error));
    }

    public static TheoryData<string, Func<WeaponDefinition, WeaponDefinition>, string> Faults => new()
    {
        { "out of order", d => d with { Number = 5 }, "is numbered 5 in place 2" },
        { "a twin", d => d with { Name = "M1911" }, "is named twice" },
        { "no tier", d => d with { Tier = 0 }, "has upgrade tier 0" },
        { "a short track", d => d with { DamageTrack = [1, 2, 3] }, "needs 5 levels" },
        { "silent", d => d with { SoundFamily = " " }, "has no sound family" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_definition_stops_the_catalogue_naming_the_weapon(string _, Func<WeaponDefinition, WeaponDefinition> spoil, string fault)
    {
        // The list is copied so that spoiling an entry leaves WeaponDefinitions.All intact for the
        // other tests. Index 1 is place 2, as the "out of order" message expects, and it follows
        // M1911, so the twin case has an earlier name to clash with.
        var defs = new List<WeaponDefinition>(WeaponDefinitions.All);
        defs[1] = spoil(defs[1]);
        var e = Assert.Throws<InvalidOperationException>(() => WeaponCatalogue.Register(defs));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("weapon definition '", e.Message, StringComparison.Ordinal);
    }
}
