using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Menu;

/// <summary>Reaches the long-lived interface sound player, if there is one; menus stay silent without it.</summary>
public static class MenuSounds
{
    public static void Button(Runtime runtime) => MusicController.InstanceOf(runtime)?.PlayButtonSound();

    public static void Bonus(Runtime runtime) => MusicController.InstanceOf(runtime)?.PlayBonusSound();

    public static void PowerUp(Runtime runtime) => MusicController.InstanceOf(runtime)?.PlayPowerUpSound();
}
