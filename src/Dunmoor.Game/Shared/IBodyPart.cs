using System.Numerics;

namespace Dunmoor.Game.Shared;

/// <summary>A soldier's body part, which takes a harm with no attacker as its soldier would react to it.</summary>
public interface IBodyPart
{
    void TakeHarm(float amount, Vector3 from);
}
