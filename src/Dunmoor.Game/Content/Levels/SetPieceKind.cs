namespace Dunmoor.Game.Content.Levels;

/// <summary>The staged encounters a level can be built round.</summary>
public enum SetPieceKind
{
    /// <summary>A burning lorry across the way, a way round either side.</summary>
    Roadblock,

    /// <summary>A knot of barrels round a crate of rounds; taking the rounds wakes the squad that guards it.</summary>
    AmmoDump,

    /// <summary>A gate watched from inside: walking through it brings the squad out.</summary>
    GateAmbush,

    /// <summary>Fruit trees whose fruit falls when shot or knocked, to eat.</summary>
    Orchard,

    /// <summary>Mines across open ground with a lane marked through them.</summary>
    Minefield,

    /// <summary>A friendly scout who leads the player from point to point.</summary>
    ScoutLead,

    /// <summary>A crashed helicopter, still burning, with a gun in the wreck that is a bait.</summary>
    Wreck,

    /// <summary>A bank of ledges climbed to a lookout with supplies on it.</summary>
    Lookout,
}
