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
