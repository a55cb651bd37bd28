namespace Dunmoor.Game.Progress;

/// <summary>How a press of the trigger becomes shots.</summary>
public enum FireMode
{
    /// <summary>One shot per press (pistols, pump guns, bolt actions, marksman rifles).</summary>
    Semi,
    /// <summary>Shots for as long as the trigger is held, at the weapon's rate.</summary>
    Automatic,
    /// <summary>A fixed number of shots per press.</summary>
    Burst,
}
