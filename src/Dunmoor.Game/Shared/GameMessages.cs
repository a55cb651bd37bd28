namespace Dunmoor.Game.Shared;

/// <summary>
/// The named messages the game's scripts send each other. The engine only delivers a message by
/// name; which names exist is the game's business.
/// </summary>
public static class GameMessages
{
    public const string PickUpItem = "PickUpItem";
    public const string ActivateObject = "ActivateObject";
    public const string ApplyDamage = "ApplyDamage";
    public const string Die = "Die";
}
