using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Menu;

/// <summary>Reaches the live interface sound player, if there is one; menus stay silent without it.</summary>
public static class MenuSounds
{
    public static void Button(Runtime runtime) => Player(runtime)?.PlayButtonSound();

    public static void Bonus(Runtime runtime) => Player(runtime)?.PlayBonusSound();

    public static void PowerUp(Runtime runtime) => Player(runtime)?.PlayPowerUpSound();

    private static IMenuSoundPlayer? Player(Runtime runtime) =>
        runtime.FindObjectOfType<IMenuSoundPlayer>();
}
