using System.Numerics;

namespace Dunmoor.Game.Bot;

/// <summary>Ways over the level's ground for the bot: corners from a start to a goal, the start left out.</summary>
public interface IBotPathfinder
{
    /// <summary>Fills the corners (clearing the list first); false when there is no way.</summary>
    bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners);
}
