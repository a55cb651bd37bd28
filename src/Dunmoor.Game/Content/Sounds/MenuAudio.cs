using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Menu;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>The menu's sound objects: the looping theme on "BackgroundMusic" and the interface sound player.</summary>
public static class MenuAudio
{
    public const string BackgroundMusicName = "BackgroundMusic";

    /// <summary>The theme sits under the interface sounds so a click is always heard over it.</summary>
    public const float MusicVolume = 0.55f;

    public static void Build(Scene scene)
    {
        var music = scene.Create(BackgroundMusicName);
        var source = music.AddComponent<AudioSource>();
        source.Clip = SoundBank.MenuTheme;
        source.Loop = true;
        source.Channel = AudioChannel.Music;
        source.Volume = MusicVolume;
        source.PlayOnEnable = true;

        var player = scene.Create("MusicController");
        player.AddComponent<AudioSource>();
        var controller = player.AddComponent<MusicController>();
        controller.buttonAudioClip = SoundBank.ButtonClick;
        controller.bonusAudioClip = SoundBank.Bonus;
        controller.powerUpAudioClip = SoundBank.PowerUp;
        controller.headShotClip = SoundBank.HeadShot;
    }
}
