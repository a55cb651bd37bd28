using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>The living soldiers of a runtime, kept by their health as they come and go, so nobody has to search the scene for them.</summary>
public sealed class CombatRoster
{
    private readonly List<CharacterDamage> _alive = new(64);

    public static CombatRoster Of(Runtime runtime) => runtime.GetService(static _ => new CombatRoster());

    public IReadOnlyList<CharacterDamage> Alive => _alive;

    internal void Add(CharacterDamage c)
    {
        if (!_alive.Contains(c))
            _alive.Add(c);
    }

    internal void Remove(CharacterDamage c) => _alive.Remove(c);

    /// <summary>Where to aim at a soldier: the middle of its chest, or a chest's height above its feet.</summary>
    public static Vector3 AimPoint(CharacterDamage c)
    {
        for (var i = 0; i < c.parts.Count; i++)
        {
            var p = c.parts[i];
            if (p.damageMultiplier >= 1f && !p.IsHead && p.Transform.SceneObject.Name == HumanRig.BoneName(HumanBone.Chest))
                return p.Transform.TransformPoint(p.center);
        }
        return c.Transform.Position + Vector3.UnitY * 1.3f;
    }
}
