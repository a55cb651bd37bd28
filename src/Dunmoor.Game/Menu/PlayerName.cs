using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Menu;

/// <summary>The rule for the player's name: any printable text up to 24 characters, control characters dropped.</summary>
public static class PlayerName
{
    public const int MaxLength = 24;

    public static string Clean(string? typed) => InputField.Clean(typed, MaxLength);
}
