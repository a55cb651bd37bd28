namespace Dunmoor.Game.Menu;

/// <summary>The interface sounds the menus ask for; the long-lived sound player answers them.</summary>
public interface IMenuSoundPlayer
{
    void PlayButtonSound();
    void PlayBonusSound();
    void PlayPowerUpSound();
}
