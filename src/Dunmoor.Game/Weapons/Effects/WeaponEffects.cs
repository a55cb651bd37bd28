using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>
/// What every shot leaves where it lands, for the player and the soldiers alike: one effect object
/// per kind of surface, moved to the hit and made to burst, a mark on the wall, and the surface's
/// sound. Also the tracer and bubble trails of shots and the explosion burst.
/// </summary>
public sealed partial class WeaponEffects : Behaviour, IImpactEffects
{
    public SceneObject? dirtImpact, metalImpact, woodImpact, waterImpact, glassImpact, fleshImpact, stoneImpact, impactObj;
    public SceneObject? explosion, explosionObj;
    public SceneObject? waterSplash;
    public ParticleSystem? rippleEffect, bubblesEffect, splashTrail;
    public ParticleSystem? npcTracerParticles, playerTracerParticles, bubbleParticles, tracerParticles;

    public AudioClip[] defaultImpactSounds = [], metalImpactSounds = [], woodImpactSounds = [], waterImpactSounds = [];
    public AudioClip[] glassImpactSounds = [], fleshImpactSounds = [], stoneImpactSounds = [];
    public AudioClip[] defaultImpactSoundsMelee = [], metalImpactSoundsMelee = [], woodImpactSoundsMelee = [];
    public AudioClip[] fleshImpactSoundsMelee = [], stoneImpactSoundsMelee = [];

    /// <summary>The clip of the last hit; a surface without sounds of its own plays it again.</summary>
    public AudioClip? hitSound;
    public float hitVolumeAmt;
    public bool rotateParticle;
    public float randvel;
    public readonly Particle[] activeParticles = new Particle[256];
    public int numParticlesAlive;

    /// <summary>Where the marks come from; none leaves no marks.</summary>
    public BulletMarks? bulletMarks;

    public IHeldWeaponSource? PlayerWeaponsComponent;
    public IHeldWeapon? WeaponBehaviorComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public CameraControl? CameraControlComponent;

    /// <summary>Each effect object's particle systems, found once so a hit looks nothing up.</summary>
    private readonly Dictionary<SceneObject, ParticleSystem[]> _systems = new();

    protected override void OnStarted()
    {
        CameraControlComponent ??= CameraControl.Find(Runtime);
        FPSWalkerComponent ??= CameraControlComponent?.FPSWalkerComponent
            ?? CameraControlComponent?.playerObj?.GetComponent<FPSRigidBodyWalker>();
        foreach (var o in (ReadOnlySpan<SceneObject?>)[dirtImpact, metalImpact, woodImpact, waterImpact, glassImpact, fleshImpact, stoneImpact, explosion])
            SystemsOf(o);
    }

    /// <summary>How loud a hit sounds: a soldier's shot and a melee blow in full, each of many pellets softly, an automatic a little under a single shot.</summary>
    public static float HitVolume(bool npcAttack, bool meleeActive, int projectileCount, bool semiAuto) =>
        npcAttack ? 1f
        : meleeActive ? 1f
        : projectileCount >= 2 ? 0.2f
        : semiAuto ? 1f
        : 0.8f;

    /// <summary>
    /// The effect, the mark and the sound of one hit. The tag picks the surface (exactly as spelled);
    /// the ground's own tags take the dirt and stone looks, and anything else the metal sparks.
    /// </summary>
    public bool ImpactEffects(Collider hitcol, Vector3 hitPoint, bool npcAttack, bool meleeAttack, Vector3 rayNormal = default)
    {
        WeaponBehaviorComponent = PlayerWeaponsComponent?.HeldWeapon ?? WeaponBehaviorComponent;
        var tag = hitcol.Tag;
        var (obj, rotate, sounds) = Choose(tag, meleeAttack);
        rotateParticle = rotate;
        if (sounds.Length > 0 && sounds[0] is not null)
            hitSound = sounds[Random.Range(0, sounds.Length)];
        impactObj = obj;
        if (obj is not null)
        {
            if (!obj.ActiveSelf)
                obj.SetActive(true);
            obj.Transform.Position = hitPoint;
            var systems = SystemsOf(obj);
            for (var i = 0; i < systems.Length; i++)
                EmitRotatedParticle(systems[i], rayNormal);
        }
        if (bulletMarks is not null && hitcol.AttachedBody is null)
            bulletMarks.Place(hitPoint, rayNormal, tag);
        var held = WeaponBehaviorComponent;
        hitVolumeAmt = HitVolume(npcAttack, held?.MeleeActive ?? false, held?.ProjectileCount ?? 1, held?.SemiAuto ?? true);
        if (hitSound is not null)
            PlayAudioAtPos.PlayClipAt(Runtime, hitSound, hitPoint, hitVolumeAmt, 1f, 1f, 3f, 500f);
        return true;
    }

    void IImpactEffects.ImpactEffects(Collider hitCollider, Vector3 point, bool npcAttack, bool meleeAttack, Vector3 normal) =>
        ImpactEffects(hitCollider, point, npcAttack, meleeAttack, normal);

    private (SceneObject? Obj, bool Rotate, AudioClip[] Sounds) Choose(string tag, bool melee) => Surfaces.ImpactLookOf(tag) switch
    {
        Surfaces.Glass => (glassImpact, false, glassImpactSounds),
        Surfaces.Wood => (woodImpact, true, melee ? woodImpactSoundsMelee : woodImpactSounds),
        Surfaces.Stone => (stoneImpact, true, melee ? stoneImpactSoundsMelee : stoneImpactSounds),
        Surfaces.Metal => (metalImpact, true, melee ? metalImpactSoundsMelee : metalImpactSounds),
        Surfaces.Flesh => (fleshImpact, false, melee ? fleshImpactSoundsMelee : fleshImpactSounds),
        Surfaces.Water => (waterImpact, false, waterImpactSounds),
        Surfaces.Dirt => (dirtImpact, true, melee ? defaultImpactSoundsMelee : defaultImpactSounds),
        _ => (metalImpact, false, melee ? defaultImpactSoundsMelee : defaultImpactSounds),
    };

    /// <summary>
    /// Bursts the system's rate at once; on surfaces that throw their debris back at the shooter the
    /// newest particles are sent along the surface normal at a spread of speeds.
    /// </summary>
    public void EmitRotatedParticle(ParticleSystem partSysToRotate, Vector3 direction)
    {
        var n = (int)MathF.Round(partSysToRotate.EmissionRate);
        n = partSysToRotate.Emit(n);
        if (!rotateParticle || n == 0)
            return;
        numParticlesAlive = partSysToRotate.GetParticles(activeParticles);
        var s = partSysToRotate.StartSpeed;
        var last = numParticlesAlive - 1;
        for (var i = last; i > last - n && i >= 0; i--)
        {
            randvel = Random.Value <= 0.5f
                ? s + s * Math.Clamp(Random.Value, 0.25f, 0.75f)
                : s * Math.Clamp(Random.Value, 0.1f, 1f);
            activeParticles[i].Velocity = direction * randvel;
        }
        partSysToRotate.SetParticles(activeParticles, numParticlesAlive);
    }

    /// <summary>The explosion burst at a point: every particle system under the effect object fires its rate at once.</summary>
    public void ExplosionEffect(Vector3 position)
    {
        explosionObj = explosion;
        if (explosionObj is null)
            return;
        if (!explosionObj.ActiveSelf)
            explosionObj.SetActive(true);
        explosionObj.Transform.Position = position;
        var systems = SystemsOf(explosionObj);
        for (var i = 0; i < systems.Length; i++)
            systems[i].Emit((int)MathF.Round(systems[i].EmissionRate));
    }

    private ParticleSystem[] SystemsOf(SceneObject? obj)
    {
        if (obj is null)
            return [];
        if (_systems.TryGetValue(obj, out var found))
            return found;
        var list = new List<ParticleSystem>();
        foreach (var child in obj.Transform.Children)
        {
            if (child.SceneObject.GetComponent<ParticleSystem>() is { } ps)
                list.Add(ps);
        }
        found = list.ToArray();
        _systems[obj] = found;
        return found;
    }
}
