namespace Dunmoor.Game.Npc;

/// <summary>How hard the player asked the soldiers to be, on top of what each level gives.</summary>
public enum SkillLevel
{
    Recruit = 0,
    Regular = 1,
    Veteran = 2,
}
