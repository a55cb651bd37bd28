using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Anim;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Game.Content.Weapons;

/// <summary>
/// Dresses the player's weapon root: the empty hands and every weapon of the catalogue, each a model
/// held by arms with its muzzle flash and its sounds, configured from its definition; the grenade and
/// the knife after them; the inventory;
/// the weapon camera and the view set-up; and the scene's object pool with the sound objects and tracers.
/// </summary>
public static class WeaponRig
{
    public const string PoolName = "Object Pool";
    public const string WeaponCameraName = "Weapon Camera";
    public const int SoundObjects = 32;
    public const int Tracers = 48;

    // Light added over what is behind it, never a solid: a solid flash whose fade lowers its alpha
    // would punch see-through holes into the frame, which the window shows as a dark blot by the gun.
    private static readonly Material FlashOuter = new("muzzle flash") { Color = new Color(1f, 0.6f, 0.18f), Emission = new Color(0.3f, 0.12f, 0f), Unlit = true, Transparent = true, Additive = true };
    private static readonly Material FlashCore = new("muzzle core") { Color = new Color(1f, 0.96f, 0.78f), Unlit = true, Transparent = true, Additive = true };

    /// <summary>Builds the whole first-person weapon set on the camera's weapon root; returns the inventory.</summary>
    public static PlayerWeapons Build(Scene scene, SceneObject mainCamera, SceneObject weaponRoot)
    {
        var pool = BuildPool(scene);
        weaponRoot.AddComponent(new AudioSource { SpatialBlend = 0f });
        weaponRoot.AddComponent(new AudioSource { SpatialBlend = 0f });
        var inventory = new PlayerWeapons { changesnd = SoundBank.Get("weapon-switch") };
        var tracerIndex = pool.objRegistry.Count - 1;
        for (var n = 0; n <= WeaponCatalogue.Count; n++)
            inventory.weaponOrder.Add(BuildWeapon(scene, weaponRoot.Transform, n, tracerIndex));
        var grenade = HandWeapons.BuildGrenade(scene, weaponRoot.Transform);
        inventory.weaponOrder.Add(grenade);
        inventory.grenadeOrder.Add(grenade);
        inventory.weaponOrder.Add(HandWeapons.BuildKnife(scene, weaponRoot.Transform));
        weaponRoot.AddComponent(inventory);

        var camera = mainCamera.GetComponent<Camera>();
        var weaponCam = scene.Create(WeaponCameraName, mainCamera.Transform);
        weaponCam.AddComponent(new Camera
        {
            FieldOfView = camera?.FieldOfView ?? 65f,
            NearClip = 0.45f,
            FarClip = 80f,
            Depth = (camera?.Depth ?? 0f) + 1f,
            ClearMode = CameraClear.DepthOnly,
            CullingMask = 1 << GameLayers.ViewModel,
        });
        mainCamera.AddComponent(new ReconfigurePrefab { WeaponCamera = weaponCam, MainCamera = mainCamera, WeaponObj = weaponRoot });
        WeaponFeelRig.Dress(scene, mainCamera, weaponRoot, inventory, pool, weaponCam.GetComponent<Camera>());
        return inventory;
    }

    /// <summary>The scene's object pool: entry 0 the one-shot sound objects, then the tracers.</summary>
    public static TarqObjectPool BuildPool(Scene scene)
    {
        var o = scene.Create(PoolName);
        var pool = o.AddComponent<TarqObjectPool>();
        pool.AddEntry(SoundObjectRing.SoundObject, SoundObjects);
        pool.AddEntry(Tracer, Tracers);
        return pool;
    }

    /// <summary>A tracer: a thin additive streak that flies along a shot.</summary>
    public static readonly Template Tracer = new("Tracer", static scene =>
    {
        var o = scene.Create("Tracer");
        o.AddComponent(new LineRenderer
        {
            StartWidth = 0.03f,
            EndWidth = 0.07f,
            // Blended, not added: over sunlit sand an added streak would wash out to nothing.
            StartColor = new Color(1f, 0.75f, 0.3f, 0f),
            EndColor = new Color(1f, 0.85f, 0.45f, 0.95f),
            Additive = false,
        });
        o.AddComponent<WeaponTracer>();
        return o;
    });

    private static SceneObject BuildWeapon(Scene scene, Transform root, int number, int tracerIndex)
    {
        var info = WeaponCatalogue.ByNumber(number);
        var tuning = info?.Tuning ?? WeaponTuning.Unarmed;
        var obj = scene.Create(info?.Name ?? "Unarmed", root);
        obj.AddComponent(new AudioSource { SpatialBlend = 0f });
        obj.AddComponent(new AudioSource { SpatialBlend = 0f });
        obj.AddComponent(new AudioSource { SpatialBlend = 0f });
        var wb = new WeaponBehavior { tracerPoolIndex = tracerIndex };
        wb.Configure(tuning, isUnarmed: info is null);
        wb.holdPosition = info?.Definition.HoldPosition ?? WeaponDefinition.HoldPositionFor(WeaponHold.None);
        obj.AddComponent(wb);

        var model = info is null ? scene.Create("Hands", obj.Transform) : WeaponModels.Build(scene, info.Definition, obj.Transform);
        model.AddComponent(new Animator { Controller = WeaponAnimator.Controller });
        wb.weaponMesh = model;
        var (muzzle, support) = Measure(model.Transform);
        ViewArms.Build(scene, model.Transform, tuning.Hold, support);
        if (info is not null)
        {
            wb.muzzleFlash = MuzzleFlash(scene, model.Transform, muzzle, info.Definition.MuzzleFlashScale);
            wb.muzzleFlashTime = info.Definition.MuzzleFlashSeconds;
            wb.weaponDropObj = WeaponDrops.For(info);
            DressSounds(wb, info, tuning);
        }
        SetLayer(obj, GameLayers.ViewModel);
        obj.SetActive(false);
        return obj;
    }

    private static void DressSounds(WeaponBehavior wb, WeaponInfo info, WeaponTuning tuning)
    {
        var kind = WeaponSoundFamily.Of(info.Definition).Class;
        wb.fireSnd = SoundBank.Shot(info.Name);
        wb.noammoSnd = SoundBank.DryFire;
        if (tuning.LoadPerStep > 0)
        {
            wb.reloadSnd = SoundBank.Get("shell-in");
            wb.reloadLastSnd = SoundBank.Get($"bolt/{kind}");
        }
        else
        {
            wb.reloadSnd = SoundBank.Reload(info.Name, empty: false);
        }
        wb.readySnd = SoundBank.Get(tuning.Hold is WeaponHold.Sniper or WeaponHold.Shotgun ? $"bolt/{kind}" : "mag-in");
    }

    /// <summary>The muzzle (the front of the furthest part) and where the support hand grips (the handguard or pump), in model space.</summary>
    private static (Vector3 Muzzle, float SupportZ) Measure(Transform model)
    {
        var muzzle = new Vector3(0f, 0.07f, 0.2f);
        var support = 0.28f;
        foreach (var part in model.Children)
        {
            if (part.SceneObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
                continue;
            var b = mesh.Bounds;
            var m = Matrix4x4.CreateFromQuaternion(part.LocalRotation) * Matrix4x4.CreateTranslation(part.LocalPosition);
            var front = float.MinValue;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                front = MathF.Max(front, Vector3.Transform(corner, m).Z);
            }
            if (front > muzzle.Z)
                muzzle = new Vector3(0f, part.LocalPosition.Y, front);
            if (part.SceneObject.Name is "Handguard" or "Pump")
                support = part.LocalPosition.Z;
        }
        return (muzzle, support);
    }

    private static SceneObject MuzzleFlash(Scene scene, Transform model, Vector3 at, float size)
    {
        var flash = scene.Create("Muzzle Flash", model);
        flash.Transform.LocalPosition = at + new Vector3(0f, 0f, 0.02f);
        var outer = scene.Create("Flame", flash.Transform);
        outer.Transform.LocalPosition = new Vector3(0f, 0f, 0.08f * size);
        outer.Transform.LocalScale = new Vector3(0.9f, 0.9f, 2.6f) * size;
        var r = outer.AddComponent<MeshRenderer>();
        r.Mesh = ModelParts.Ball(0.035f);
        r.Material = FlashOuter;
        r.CastShadows = false;
        var core = scene.Create("Core", flash.Transform);
        core.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f * size);
        core.Transform.LocalScale = new Vector3(1f, 1f, 1.4f) * size;
        var c = core.AddComponent<MeshRenderer>();
        c.Mesh = ModelParts.Ball(0.018f);
        c.Material = FlashCore;
        c.CastShadows = false;
        for (var i = 0; i < 3; i++)
        {
            // Three thin spikes at odd angles give the flash its star.
            var spike = scene.Create("Spike", flash.Transform);
            spike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 2.1f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.3f);
            spike.Transform.LocalScale = new Vector3(0.25f, 2.6f, 0.25f) * size;
            var s = spike.AddComponent<MeshRenderer>();
            s.Mesh = ModelParts.Ball(0.02f);
            s.Material = FlashOuter;
            s.CastShadows = false;
        }
        flash.SetActive(false);
        return flash;
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children)
            SetLayer(child.SceneObject, layer);
    }
}
