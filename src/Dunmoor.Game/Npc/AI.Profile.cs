namespace Dunmoor.Game.Npc;

public sealed partial class AI
{
    /// <summary>The kind of soldier this is; its tuning fields were copied from it.</summary>
    public EnemyProfile? profile;

    /// <summary>
    /// Takes a kind's tuning at a level's difficulty. The values land in the public tuning fields,
    /// which the rest of the behaviour reads, so a level or a test can still adjust one afterwards.
    /// </summary>
    public void UseProfile(EnemyProfile kind, float difficulty)
    {
        profile = kind;
        walkSpeed = kind.Movement.WalkSpeed;
        runSpeed = kind.Movement.RunSpeed;
        walkStepTime = kind.Movement.WalkStepTime;
        runStepTime = kind.Movement.RunStepTime;
        pickNextDestDist = kind.Movement.PickNextDestDist;
        eyeHeight = kind.Senses.EyeHeight;
        attackRange = kind.AttackRange(difficulty);
        listenRange = kind.Senses.ListenRange;
        sneakRangeMod = kind.Senses.SneakRangeMod;
        shootRange = kind.ShootRange(difficulty);
        shootAngle = kind.Attack.ShootAngle;
    }
}
