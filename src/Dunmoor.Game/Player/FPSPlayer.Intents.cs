namespace Dunmoor.Game.Player;

/// <summary>What the options menu, the hazards, the drag and the weapons ask of the player, in their words.</summary>
public sealed partial class FPSPlayer
{
    /// <summary>The options menu went away: neither it nor a pause holds the player any more.</summary>
    public void MenuClosed()
    {
        paused = false;
        menuDisplayed = false;
    }

    public void SetInvulnerable(bool on) => invulnerable = on;

    /// <summary>Hunger and thirst on or off together, as the menu switches them.</summary>
    public void UseHungerAndThirst(bool on) => usePlayerHunger = usePlayerThirst = on;

    /// <summary>The use press was spent (on a drag, or on nothing): no further tries until the key is let go.</summary>
    public void SpendUsePress(bool forgetRelease)
    {
        pressButtonUpState = true;
        if (forgetRelease)
            useReleaseTime = -8f;
    }

    /// <summary>Sprinting, a switch or a reload takes the sights down.</summary>
    public void LeaveZoom() => zoomed = false;
}
