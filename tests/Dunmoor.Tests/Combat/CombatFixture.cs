/*
 * Builds the stage the combat tests share. The constructor loads a scene with floor, game manager
 * and player rig into a headless runtime, and AddSoldier then puts soldiers into that scene and
 * returns a Soldier handle to each. Tests steer a soldier by writing the fields of its FakeMind,
 * which the combat components read through ICombatMind, and learn what those components told it
 * from the counters it keeps. Disposing the fixture disposes the headless runtime.
 */
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Player;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Play;
using Dunmoor.Game.Player;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Combat;

/// <summary>A soldier's behaviour reduced to the answers its health and weapon ask for, with what they told it.</summary>
public sealed class FakeMind : Behaviour, ICombatMind
{
    /// <summary>
    /// Plain fields, so a test can change an answer at any moment; the interface properties read
    /// them afresh on each call.
    /// </summary>
    public bool alive = true, damaged, hunts, ignoreFriendlyFire, playerBehind, targetIsNpc, shootable = true;
    public int faction = 2;
    public float eyeHeight = 1.6f, targetEyeHeight;
    public Vector3 lastVisible;
    /// <summary>
    /// Counts, not flags, so a test can tell one call from several.
    /// </summary>
    public int turnedOnPlayer, turnedOnNpc, stopped;
    /// <summary>
    /// Minus one means not attacked yet; any game time noted is zero or more.
    /// </summary>
    public float attackedAt = -1f;
    /// <summary>
    /// One bit for each layer, here 0, 10, 11, 13 and 20.
    /// </summary>
    public LayerMask mask = (1 << 0) | (1 << 10) | (1 << 11) | (1 << 13) | (1 << 20);

    public bool IsAlive => alive;
    public int FactionNum => faction;
    public float EyeHeight => eyeHeight;
    public bool IsDamaged => damaged;
    public bool HuntsPlayer => hunts;
    public bool IgnoresFriendlyFire => ignoreFriendlyFire;
    public bool PlayerIsBehind => playerBehind;
    public Vector3 LastVisibleTargetPosition => lastVisible;
    public float TargetEyeHeight => targetEyeHeight;
    public bool TargetIsNpc => targetIsNpc;
    public bool TargetIsShootable => shootable;
    public LayerMask SearchMask => mask;
    public void NoteAttacked(float time) => attackedAt = time;
    /// <summary>
    /// Also marks the soldier as damaged, so IsDamaged answers true from then on, as a real change
    /// of mind would.
    /// </summary>
    public void TurnOnPlayer() { turnedOnPlayer++; damaged = true; }
    public void TurnOn(ICombatMind attacker, Transform attackerTransform) { turnedOnNpc++; damaged = true; }
    public void LeaveSpawner() { }
    /// <summary>
    /// Turns IsAlive false as well, while the count would still show a second call.
    /// </summary>
    public void StopForDeath() { stopped++; alive = false; }
}

/// <summary>
/// A floor, the player at the origin facing +z, and soldiers placed by the test: each one the real
/// model fitted with its hit boxes, fall, health and weapon, driven by a <see cref="FakeMind"/>.
/// </summary>
public sealed class CombatFixture : IDisposable
{
    public CombatFixture()
    {
        H = new Headless();
        H.Runtime.Scenes.Register("Fixture", s =>
        {
            var floor = s.Create("Floor");
            // The box is 1 high, so its top lies at y 0, where players and soldiers stand.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
            Manager = s.Create("GameManager").AddComponent<GameManager>();
            // Far more than any test kills, so the kill count does not reach the level's total.
            Manager.totalEnemies = 99;
            Player = PlayerRig.Build(s);
        });
        // Runs the builder registered above, which is what fills Manager and Player; nothing may
        // use them earlier.
        H.Runtime.Scenes.Load("Fixture");
        H.Frames(1);
        H.Runtime.Instances.TryRegister(Manager);
        H.Run(0.3f);
    }

    public Headless H { get; }
    public Runtime Runtime => H.Runtime;
    public GameManager Manager { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public FPSPlayer Vitals => Player.GetComponent<FPSPlayer>()!;

    /// <summary>A soldier standing at a point, facing a compass yaw (180 faces the player at the origin from +z).</summary>
    public Soldier AddSoldier(Vector3 at, float yaw = 180f, float hitPoints = 100f)
    {
        var scene = Runtime.Scenes.ActiveScene!;
        SceneObject root = null!;
        scene.Build(() =>
        {
            root = SoldierModel.Build(scene, 2);
            root.Transform.SetPositionAndRotation(at, Engine.Core.MathX.Euler(0, yaw, 0));
            root.Layer = NpcLayers.BodyParts;
            // The centre is at half the height, so the capsule rises from the root's own position
            // to 1.85 and a soldier placed at y 0 stands on the floor.
            root.AddComponent(new CapsuleCollider { Radius = 0.34f, Height = 1.85f, Center = new Vector3(0, 0.925f, 0) });
            root.AddComponent<FakeMind>();
            root.AddComponent(new AudioSource { Volume = 1f });
            root.AddComponent<NPCAttack>();
            root.AddComponent<RemoveBody>();
            // Fitted last, on a root that already has its mind and weapon. The health it returns
            // is set afterwards, so the test's number replaces the fitted one.
            var health = SoldierBody.Fit(root);
            health.hitPoints = hitPoints;
        });
        // One frame runs before the handle is returned, so each call also moves game time on for
        // everything already in the scene.
        H.Frames(1);
        return new Soldier(root);
    }

    public void Dispose() => H.Dispose();
}

/// <summary>
/// Looks its components up on every access and holds only the root, so a component a test removes
/// is gone from here too.
/// </summary>
public sealed class Soldier(SceneObject root)
{
    public SceneObject Root { get; } = root;
    public CharacterDamage Health => Root.GetComponent<CharacterDamage>()!;
    public FakeMind Mind => Root.GetComponent<FakeMind>()!;
    public NPCAttack Weapon => Root.GetComponent<NPCAttack>()!;
    public SoldierRagdoll Ragdoll => Root.GetComponent<SoldierRagdoll>()!;

    /// <summary>
    /// Fails with a null reference if the bone is missing; a bone without a hit box gives null
    /// despite the return type.
    /// </summary>
    public LocationDamage Part(Engine.Animation.HumanBone bone) =>
        Engine.Animation.HumanRig.Find(Root.Transform)[bone]!.SceneObject.GetComponent<LocationDamage>()!;

    /// <summary>The world point of a bone's hit box centre.</summary>
    public Vector3 Centre(Engine.Animation.HumanBone bone)
    {
        var p = Part(bone);
        // The centre is stored in the bone's own space, so the result follows the current pose and
        // must be asked for again once the body has moved.
        return p.Transform.TransformPoint(p.center);
    }
}
