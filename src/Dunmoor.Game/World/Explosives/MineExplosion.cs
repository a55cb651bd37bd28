using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.World.Explosives;

/// <summary>
/// A land mine: the main object carries the mine's box, and a child marked <see cref="isRadiusCollider"/>
/// carries the trigger sphere. Stepping into the sphere beeps and blows it a moment later; a shot or
/// a blast blows it at once and the blast follows. Either way every target within 1.5 x the
/// sphere's radius whose line to the mine is clear takes the full damage.
/// </summary>
public sealed class MineExplosion : Behaviour, IDamageable, ITriggerListener
{
    public float explosionDamage = 200f;
    public float damageDelay = 0.2f;
    public float blastForce = 15f;
    public AudioClip? explosionFX, beepFx;
    public float radius = 2f;
    public bool isRadiusCollider;
    public LayerMask blastMask = Explosion.DefaultMask;
    public LayerMask initPosMask = new(1 << GameLayers.Scenery);
    public float randomSpawnChance = 1f;
    public bool audioPlayed, triggered, detonated;
    /// <summary>Whoever set it off by a hit: the player's shot makes its kills the player's; a step on it counts for nobody.</summary>
    public bool fromPlayer;
    public WeaponEffects? WeaponEffectsComponent;
    public Transform? myTransform;

    /// <summary>Lightest loose body that sets a mine off, kilograms: a crate does, a casing or a stone chip does not.</summary>
    public const float TriggerMass = 2f;

    /// <summary>The mine's reach as a share of its trigger radius.</summary>
    public const float ReachFactor = 1.5f;

    /// <summary>When the blast comes (or came), for the tests.</summary>
    public float blastTime = -1f;
    public int lastHurt;

    private const float CheckEvery = 0.5f;
    private AudioSource? _source;
    private BoxCollider? _box;
    /// <summary>The mine's look and box, switched off whole when it goes off (see <see cref="ExplosiveObject.shell"/>).</summary>
    private SceneObject? _shell;
    private SphereCollider? _sphere;
    private MineExplosion? _main;
    private float _explodeAt = -1f, _nextCheck, _soundEnds;
    private bool _exploded, _blasted, _removing;
    private MeshRenderer[] _renderers = [];
    private Collider[] _solids = [];

    public bool CanTakeDamage => Main is { detonated: false };

    private MineExplosion? Main => isRadiusCollider ? _main : this;

    protected override void OnCreated()
    {
        myTransform = Transform;
        _source = GetComponent<AudioSource>();
        _shell = Transform.Find(ExplosiveObject.ShellName)?.SceneObject;
        _box = _shell?.GetComponent<BoxCollider>() ?? GetComponent<BoxCollider>();
        _solids = _box is null ? [] : [_box];
        _renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (isRadiusCollider)
            _main = Transform.Parent?.SceneObject.GetComponent<MineExplosion>();
        else
        {
            _sphere = SceneObject.GetComponentInChildren<SphereCollider>(includeInactive: true);
            if (_sphere is not null)
                radius = _sphere.Radius * MathF.Max(_sphere.Transform.LossyScale.X, 1e-3f);
        }
    }

    protected override void OnStarted()
    {
        WeaponEffectsComponent ??= Explosion.FindEffects(Runtime);
        if (!isRadiusCollider)
            AlignToGround();
        // One draw for the mine and its trigger: the trigger lives and goes with its mine, never alone.
        if (!isRadiusCollider && Random.Value > randomSpawnChance)
            SceneObject.SetActive(false);
    }

    /// <summary>Sits the mine on what is below it, tilted to the slope.</summary>
    public void AlignToGround()
    {
        var t = Transform;
        if (!PhysicsWorld.Of(Runtime).Raycast(t.Position + t.Up * 0.05f, -t.Up, out var hit, 2f, initPosMask, QueryTriggers.Ignore))
            return;
        t.Rotation = MathX.FromToRotation(Vector3.UnitY, hit.Normal);
        t.Position = hit.Point;
    }

    /// <summary>A hit of any size sets it off; the blast follows the bang.</summary>
    public void ApplyDamage(in Damage damage)
    {
        if (Main is { detonated: false } main)
            main.fromPlayer = damage.FromPlayer;
        ApplyDamage(damage.Amount);
    }

    public void ApplyDamage(float damage)
    {
        if (isRadiusCollider)
        {
            _main?.ApplyDamage(damage);
            return;
        }
        if (detonated)
            return;
        detonated = true;
        if (_sphere is not null)
            _sphere.Enabled = false;
        Detonate();
        _removing = true;
    }

    /// <summary>Starts the bang and the blast: stepped on, the beep first and both after the delay; hit, the bang now and the blast after.</summary>
    public void Detonate()
    {
        var now = Time.Time;
        if (triggered)
        {
            if (beepFx is not null && _source is not null)
            {
                _source.Clip = beepFx;
                _source.Pitch = 1f;
                _source.Play();
            }
            _explodeAt = now + damageDelay;
            blastTime = _explodeAt;
        }
        else
        {
            Explode();
            blastTime = now + damageDelay;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isRadiusCollider || other.IsTrigger || detonated)
            return;
        var layer = other.SceneObject.Layer;
        // A foot, a soldier, or something heavy rolled onto it; a spent casing weighs nothing and sets off nothing.
        if (layer == GameLayers.Casings)
            return;
        if (layer != GameLayers.Player && layer != GameLayers.NpcBodyParts && other.AttachedBody is not { Mass: >= TriggerMass })
            return;
        if (_main is not { detonated: false } main)
            return;
        detonated = true;
        main.triggered = main.detonated = true;
        // Nobody's kill: the one who walked in set it off.
        main.fromPlayer = false;
        if (GetComponent<SphereCollider>() is { } sphere)
            sphere.Enabled = false;
        main.Detonate();
        // Taken away once its bang is over, like a mine that was shot: a hidden mine should not linger.
        main._removing = true;
    }

    protected override void OnFrame()
    {
        if (isRadiusCollider || blastTime < 0f)
            return;
        var now = Time.Time;
        if (!_exploded && _explodeAt >= 0f && now >= _explodeAt)
            Explode();
        if (_exploded && !_blasted && now >= blastTime)
            DoBlast();
        if (_blasted && _removing && now >= _nextCheck)
        {
            _nextCheck = now + CheckEvery;
            DetectDestroyed();
        }
    }

    private void Explode()
    {
        if (_exploded)
            return;
        _exploded = true;
        WeaponEffectsComponent ??= Explosion.FindEffects(Runtime);
        Attachments.Free(SceneObject, _solids, WeaponEffectsComponent?.bulletMarks);
        if (_shell is not null)
            _shell.SetActive(false);
        else
        {
            for (var i = 0; i < _renderers.Length; i++)
                _renderers[i].Enabled = false;
        }
        Explosion.Show(Runtime, WeaponEffectsComponent, Transform.Position, radius * ReachFactor, _source, explosionFX, fromPlayer);
        audioPlayed = true;
        _soundEnds = Time.Time + Explosion.SoundLength(_source, explosionFX, 0.5f);
    }

    private void DoBlast()
    {
        _blasted = true;
        lastHurt = Blast.ApplyMine(PhysicsWorld.Of(Runtime), Transform.Position, ReachFactor * radius, radius, explosionDamage, blastMask,
            SceneObject, fromPlayer, blastForce);
        if (_shell is null && _box is not null)
            _box.Enabled = false;
        _nextCheck = Time.Time + CheckEvery;
    }

    /// <summary>Gone once its bang has died away, its attachments freed first.</summary>
    public void DetectDestroyed()
    {
        if (isRadiusCollider || !audioPlayed || Time.Time < _soundEnds)
            return;
        _removing = false;
        Attachments.Free(SceneObject, _solids, null);
        // Switched off for good rather than destroyed: tearing a tree down mid-fight leaves garbage, and the level takes it along when it goes.
        SceneObject.SetActive(false);
    }
}
