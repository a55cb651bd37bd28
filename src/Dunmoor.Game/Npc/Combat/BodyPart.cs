using System.Numerics;
using Dunmoor.Engine.Animation;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>
/// One hit box of the soldier's body and, where it has one, its rigid part for the fall: the
/// bone it rides on, the box in that bone's frame, the damage factor for the player's shots,
/// and the mass and swing of its joint to the part it hangs from.
/// </summary>
/// <param name="Bone">The bone the box rides on.</param>
/// <param name="Size">Box size in metres, in the bone's frame.</param>
/// <param name="Centre">Box centre in the bone's frame.</param>
/// <param name="DamageMultiplier">Factor on the player's damage to this part.</param>
/// <param name="IsHead">A killing player shot here counts as a head shot.</param>
/// <param name="Mass">Kilograms of the part when the body falls; 0 means it has no rigid part and moves with its parent's.</param>
/// <param name="HangsFrom">The rigid part its joint holds on to; the hips hang from nothing.</param>
/// <param name="SwingLimit">Degrees the joint may swing from the pose at death.</param>
public readonly record struct BodyPart(HumanBone Bone, Vector3 Size, Vector3 Centre, float DamageMultiplier, bool IsHead,
    float Mass, HumanBone? HangsFrom, float SwingLimit);
