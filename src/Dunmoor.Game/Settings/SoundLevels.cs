using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Settings;

/// <summary>
/// Keeps the mixer's channel levels on the player's volume settings: each channel is master times its own
/// slider, set again the moment either moves. The master slider is folded in here rather than into the
/// mixer's own master level, which stays free for muting the whole game when the window loses focus.
/// </summary>
public sealed class SoundLevels
{
    private readonly GameSettings _settings;
    private readonly Mixer _mixer;

    private SoundLevels(Runtime runtime)
    {
        _settings = GameSettings.Of(runtime);
        _mixer = Mixer.Of(runtime);
        _settings.Changed += OnChanged;
        Apply();
    }

    /// <summary>
    /// Where each channel sits in the game's mix with every slider at full. Measured through a real
    /// device (integrated loudness, EBU R128): untrimmed, the menu's theme played at −24 LUFS and a
    /// firefight at −11 to −14, so a player turned the game down in a fight and up in the menu.
    /// Trimmed, the menu sits near −20 and a firefight near −16 to −18: the fight is still the louder,
    /// not by enough to reach for the volume. Voices sit a little above the gunfire they are heard over.
    /// </summary>
    public const float MusicTrim = 1.6f;
    public const float EffectsTrim = 0.56f;
    public const float VoiceTrim = 0.8f;

    /// <summary>Gives the mixer the game's channel trims; the host does this once when it opens sound.</summary>
    public static void ApplyMix(Mixer mixer)
    {
        mixer.SetChannelTrim(AudioChannel.Music, MusicTrim);
        mixer.SetChannelTrim(AudioChannel.Effects, EffectsTrim);
        mixer.SetChannelTrim(AudioChannel.Voice, VoiceTrim);
    }

    /// <summary>Starts following the settings; safe to call from every scene that makes sound.</summary>
    public static SoundLevels Follow(Runtime runtime) => runtime.GetService(static r => new SoundLevels(r));

    public void Apply()
    {
        var master = _settings.MasterVolume / 100f;
        _mixer.SetChannelVolume(AudioChannel.Music, master * (_settings.MusicVolume / 100f));
        _mixer.SetChannelVolume(AudioChannel.Effects, master * (_settings.EffectsVolume / 100f));
        _mixer.SetChannelVolume(AudioChannel.Voice, master * (_settings.VoiceVolume / 100f));
    }

    private void OnChanged(string key)
    {
        if (key is SettingsKeys.MasterVolume or SettingsKeys.MusicVolume or SettingsKeys.EffectsVolume or SettingsKeys.VoiceVolume)
            Apply();
    }
}
