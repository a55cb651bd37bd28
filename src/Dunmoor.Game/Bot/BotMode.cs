namespace Dunmoor.Game.Bot;

/// <summary>What the bot is about: finding a soldier, fighting one it sees, or getting out of the line of fire.</summary>
public enum BotMode
{
    Idle,
    Seek,
    Engage,
    Cover,
}
