using System.Numerics;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.Npc;

/// <summary>
/// Builds one soldier: a root that walks (agent, behaviour, weapon, a body collider on the NPC
/// layer) with the faction's model under it, so the model can turn on its own for the idle yaw.
/// </summary>
public static class SoldierBuilder
{
    /// <summary>The layer of NPC bodies, which shots and sight rays look for.</summary>
    public const int NpcLayer = GameLayers.NpcBodyParts;

    public const float BodyHeight = 1.8f;

    public const string HeldWeaponName = "Held Weapon";

    /// <summary>Each soldier dies with one of the death cries, so a squad falling does not sound like one man.</summary>
    private static SoldierCombatKit.Voices VoicesFor(Scene scene)
    {
        var deaths = SoundBank.Voices("enemy-death");
        var die = deaths.Length == 0 ? null : deaths[scene.Runtime.Random.Range(0, deaths.Length)];
        // No head-shot clip on the head itself: the HUD's hit mark sounds the head shot, once, as it shows it.
        return new(die, SoundBank.Voices("enemy-pain"), null);
    }

    public static AI Build(Scene scene, EnemyProfile kind, int factionNum, Vector3 position, Quaternion rotation, float difficulty, Transform? parent = null, string? name = null)
    {
        // The level's row, then the player's own choice of how hard the soldiers fight.
        var sharpness = SkillLevels.Scale(Difficulty.ForDifficulty(difficulty), SkillLevels.Current(scene.Runtime));
        var root = scene.Create(name ?? kind.Name, parent);
        root.Layer = NpcLayer;
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        var move = kind.Movement;
        root.AddComponent(new CapsuleCollider { Radius = move.BodyRadius, Height = BodyHeight, Center = new Vector3(0, BodyHeight / 2f, 0) });
        // The agent walks the body; a kinematic body carries the collider along and shoves the player like a person would.
        root.AddComponent(new Body { IsKinematic = true, UseGravity = false, Mass = 80f });
        root.AddComponent(new NavAgent { Radius = move.BodyRadius, Speed = move.RunSpeed, AngularSpeed = move.TurnSpeed });
        var shots = root.AddComponent(new AudioSource { SpatialBlend = 1f, MaxDistance = 120f, RollOff = RollOff.Linear, Volume = 1f });
        var weapon = kind.Attack.Weapon;
        var attack = root.AddComponent(new NPCAttack { aSource = shots, firesnd = SoundBank.Shot(WeaponCatalogue.NameOf(weapon) ?? string.Empty) });

        var look = SoldierModel.LookOf(kind, factionNum);
        var model = SoldierModel.Build(scene, look, weapon, root.Transform);
        // One draw call per soldier: twenty of them in view must not cost four hundred calls. The
        // rifle stays out of the skin, as its own mesh, so it can fall from the hand when the soldier does.
        var rifle = model.Transform.FindDeep(HeldWeaponName);
        var hand = rifle?.Parent;
        rifle?.SetParent(root.Transform, worldPositionStays: true);
        var number = weapon.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SkinnedBody.Bake(model, "Soldier " + look.Name + " " + number);
        rifle?.SetParent(hand, worldPositionStays: true);
        if (rifle is not null)
            HeldWeaponMesh.Bake(rifle.SceneObject, "rifle " + number);
        var ai = new AI
        {
            factionNum = factionNum,
            objectWithAnims = model.Transform,
            // How quick to fire and how long between bursts follow the level's sharpness.
            shotDuration = sharpness.ShotPause,
            delayShootTime = sharpness.ReactionTime,
            footSteps = SoundBank.Steps(kind.Looks.Footsteps),
            alertSnds = factionNum == NpcFactions.Allies || !kind.Looks.Alerts ? [] : SoundBank.Voices("enemy-alert"),
        };
        ai.UseProfile(kind, difficulty);
        if (factionNum == NpcFactions.Allies)
        {
            // Allies answer the player's use action: follow, or stay.
            ai.followOnUse = true;
            root.Tag = "Usable";
        }
        root.AddComponent(ai);
        SoldierCombatKit.Arm(root, attack, sharpness, VoicesFor(scene));
        // The kind's own hand on top of the level's sharpness.
        attack.damage *= kind.Attack.DamageFactor;
        attack.inaccuracy *= kind.Attack.SpreadFactor;
        return ai;
    }
}
