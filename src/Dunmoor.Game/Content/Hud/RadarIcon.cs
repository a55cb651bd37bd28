namespace Dunmoor.Game.Content.Hud;

/// <summary>What a radar icon stands for; each has its own shape so that colour is never the only cue.</summary>
public enum RadarIcon
{
    /// <summary>A soldier on the player's side: a blue disc.</summary>
    Ally,

    /// <summary>An enemy soldier: an orange triangle.</summary>
    Enemy,

    /// <summary>A soldier who fights everyone: a yellow diamond.</summary>
    Rogue,

    /// <summary>Something to pick up: a green cross.</summary>
    Pickup,

    /// <summary>A place or thing the level asks for: a pink star.</summary>
    Objective,
}
