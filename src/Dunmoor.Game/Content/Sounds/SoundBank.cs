using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Audio.Synth;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>
/// Every sound of the game by name, made by the synth the first time it is asked for and kept.
/// Scene builders hand these clips to the scripts' clip fields; the names are how a designer
/// (and the listening tool) refers to them.
/// </summary>
public static partial class SoundBank
{
    /// <summary>Footstep variants per surface, so a walk does not repeat one sample.</summary>
    public const int StepVariants = 4;
    public const int ImpactVariants = 3;
    public const int ShellVariants = 3;
    public const int VoiceVariants = 3;

    private static readonly Lazy<Dictionary<string, Func<AudioClip>>> Recipes = new(BuildRecipes);

    /// <summary>The names of every clip the bank can make.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Value.Keys;

    /// <summary>A clip by name, or null (quietly) for a name the bank does not know.</summary>
    public static AudioClip? Get(string name)
    {
        if (!Recipes.Value.TryGetValue(name, out var make))
            return null;
        var clip = ClipCache.Get(name, make);
        clip.Caption ??= CaptionOf(name);
        return clip;
    }

    /// <summary>The sounds that tell a player something is happening around them, worth a caption when heard.</summary>
    public static string? CaptionOf(string clipName) =>
        clipName.StartsWith("shot/", StringComparison.Ordinal) ? "Gunfire"
        : clipName.StartsWith("explosion/", StringComparison.Ordinal) ? "Explosion"
        : clipName.StartsWith("step/", StringComparison.Ordinal) ? "Footsteps"
        : null;

    /// <summary>How each gun of the catalogue sounds, as its row says: its class, and a variant so two rifles are not twins.</summary>
    public static (WeaponClass Class, int Variant) WeaponSound(string weaponName) =>
        Progress.WeaponCatalogue.ByName(weaponName) is { } w ? WeaponSoundFamily.Of(w.Definition) : (WeaponClass.Rifle, 0);

    /// <summary>
    /// Makes every clip on a background thread, music first, so the menu and the first level do not
    /// stall on the synth. Safe to call more than once; clips asked for meanwhile are made on demand.
    /// </summary>
    public static Task WarmUp() => Task.Run(static () =>
    {
        _ = MenuTheme;
        foreach (var name in Names)
            Get(name);
    });
}
