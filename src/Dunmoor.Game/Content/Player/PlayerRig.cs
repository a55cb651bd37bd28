using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Player;

/// <summary>
/// Builds the player of the game scene: the body ("Player", a capsule rigid body with the input,
/// vitals and movement scripts and a lean collider), the camera pivot with the look, the step
/// sounds and the animated offsets, and the main camera with its controller and weapon root.
/// </summary>
public static partial class PlayerRig
{
    public const float BodyMass = 80f;
    public const float CapsuleRadius = 0.4f;
    public const string CameraPivotName = "Camera Pivot";

    public static SceneObject Build(Scene scene)
    {
        var player = scene.Create("Player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.Transform.Position = new Vector3(0, 1f, 0);
        player.AddComponent(new CapsuleCollider { Radius = CapsuleRadius, Height = 2f, Material = new PhysicsMaterial(1f, 0f) });
        player.AddComponent(new Body { Mass = BodyMass, FreezeRotation = RotationLock.All });
        player.AddComponent(new AudioSource { SpatialBlend = 0f });
        player.AddComponent(new AudioSource { SpatialBlend = 0f });
        player.AddComponent<InputControl>();
        player.AddComponent<FPSPlayer>();

        var lean = scene.Create("Lean Collider", player.Transform);
        lean.Layer = GameLayers.Player;
        lean.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        lean.AddComponent(new CapsuleCollider { Radius = CapsuleRadius * 0.9f, Height = 1.5f, IsTrigger = true, Enabled = false });
        lean.AddComponent<LeanColliderDamage>();
        var walker = new FPSRigidBodyWalker { leanObj = lean };
        player.AddComponent(walker);
        player.AddComponent<MovePlayerAndCamera>();

        // The body seen from behind in third person; it stands on the capsule's bottom.
        var model = Models.PlayerBodyModel.BuildThirdPerson(scene, player.Transform);
        model.Transform.LocalPosition = new Vector3(0, -1f, 0);
        model.AddComponent(new PlayerCharacter
        {
            makeFirstPersonBody = s => Models.PlayerBodyModel.BuildFirstPersonLegs(s),
            makeWeaponModel = n => Models.Gear.AttachRifle(scene, HumanRig.Find(model.Transform), n),
        });
        player.AddComponent(new DragRigidbody { layersToDrag = LayerMask.Of(GameLayers.Scenery, GameLayers.Breakables) });
        player.AddComponent<WorldRecenter>();

        var pivot = scene.Create(CameraPivotName);
        pivot.Transform.Position = player.Transform.Position + new Vector3(0, walker.standingCamHeight, 0);
        pivot.AddComponent<SmoothMouseLook>();
        var footsteps = pivot.AddComponent<Footsteps>();
        pivot.AddComponent(new CamAndWeapAnims { walker = walker, footsteps = footsteps });

        var cam = scene.Create("Main Camera", pivot.Transform);
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera { FieldOfView = 65f, NearClip = 0.05f });
        // The world is heard from the eyes, so shots and steps pan with the view.
        cam.AddComponent<Engine.Audio.AudioListener>();
        // The camera's own moves: switch dips, reload tilts, jump and landing kicks.
        cam.AddComponent(new Engine.Animation.Animator { Controller = Anim.CameraAnimator.Controller });
        var weapons = scene.Create("Weapon Root", cam.Transform);
        cam.AddComponent(new CameraControl { playerObj = player, weaponObj = weapons });
        DressSounds(player.GetComponent<FPSPlayer>()!, footsteps);
        player.GetComponent<FPSPlayer>()!.blockParticles = BlockSparks(scene);
        // The weapons ride on the camera: the twelve, the empty hands, the weapon camera and the pool they shoot from.
        Weapons.WeaponRig.Build(scene, cam, weapons);
        // The grenades and health kits the player owns come along into the level.
        weapons.AddComponent<Game.Weapons.StoredStock>();
        return player;
    }

    /// <summary>The sparks of a blow caught on the blade: a quick spray of hot points, emitted only on a block.</summary>
    private static Engine.Rendering.ParticleSystem BlockSparks(Scene scene)
    {
        var o = scene.Create("Block Sparks");
        var ps = o.AddComponent<Engine.Rendering.ParticleSystem>();
        ps.MaxParticles = 32;
        ps.EmissionRate = 14f;
        ps.StartSpeed = 2.4f;
        ps.StartLifetime = 0.22f;
        ps.StartSize = 0.025f;
        ps.EndSize = 0.008f;
        ps.StartColor = new Engine.Rendering.Color(1f, 0.85f, 0.45f, 1f);
        ps.EndColor = new Engine.Rendering.Color(1f, 0.45f, 0.1f, 0f);
        ps.Gravity = new System.Numerics.Vector3(0f, -6f, 0f);
        ps.ConeAngle = 70f;
        ps.Additive = true;
        ps.Stop();
        return ps;
    }
}
