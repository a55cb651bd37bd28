/*
 * Loads the main menu headlessly, then checks that its theme is playing, that the interface sound
 * player exists and that the mix really carries sound.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Menu;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Audio;

public class MenuMusicTests
{
    [Fact]
    public void The_menu_scene_plays_its_theme_and_keeps_the_interface_sound_player()
    {
        using var h = new Headless(withGame: true);
        h.Runtime.Scenes.Load(SceneNames.MainMenu);
        h.Frames(2);

        var music = h.Runtime.Find(MenuAudio.BackgroundMusicName)?.GetComponent<AudioSource>();
        Assert.NotNull(music);
        Assert.True(music.IsPlaying);
        Assert.NotNull(MusicController.InstanceOf(h.Runtime));

        // One second of sound; its root mean square is tested, so a stray click in an otherwise
        // silent second would hardly pass.
        var second = new float[Mixer.SampleRate * Mixer.Channels];
        Mixer.Of(h.Runtime).Render(second);
        var sum = 0.0;
        foreach (var s in second)
            sum += s * s;
        Assert.True(Math.Sqrt(sum / second.Length) > 0.02, "the theme should be well above silence");
    }
}
