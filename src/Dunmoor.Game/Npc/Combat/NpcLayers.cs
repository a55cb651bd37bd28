namespace Dunmoor.Game.Npc.Combat;

/// <summary>The physics layers the soldiers' bodies and shots use.</summary>
public static class NpcLayers
{
    public const int Scenery = 0;
    public const int Breakables = 1;
    public const int Player = 11;
    /// <summary>Soldiers' hit capsules and, once they fall, their limbs and dropped weapons.</summary>
    public const int BodyParts = 13;
    public const int PlayerSecond = 20;

    public static bool IsPlayer(int layer) => layer is Player or PlayerSecond;
}
