using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.World.Explosives;

/// <summary>
/// Anything that blows up when its hit points run out: a barrel in the level, a thrown grenade.
/// It goes off <see cref="damageDelay"/> after the killing hit, hurts and pushes what it can see in
/// its radius, and goes away (or back to its pool) once its bang has died down.
/// </summary>
public sealed class ExplosiveObject : Behaviour, IDamageable
{
    public float hitPoints = 100f;
    public float initialHitPoints = 100f;
    public float explosionDamage = 200f;
    public float damageDelay = 0.2f;
    public float blastForce = 15f;
    public float radius = 7f;
    public LayerMask blastMask = Explosion.DefaultMask;

    /// <summary>The entry of <see cref="pool"/> it goes back to; with no pool it is switched off for good once its bang is over.</summary>
    public int objectPoolIndex;
    public IObjectPool? pool;

    public WeaponEffects? WeaponEffectsComponent;
    public AudioSource? aSource;
    public AudioClip? explosionSnd;
    public Transform? myTransform;

    /// <summary>
    /// The child that carries the object's look and its solid box, switched off whole when it goes
    /// off: switching a tree off costs the engine nothing, while taking colliders out one by one does.
    /// Without one (a grenade) the renderers are hidden and the colliders switched off instead.
    /// </summary>
    public SceneObject? shell;
    public const string ShellName = "Shell";

    public bool detonated, audioPlayed;

    /// <summary>
    /// The player dealt the hit that set it off, directly or down a chain: then whoever the blast
    /// kills is the player's kill. A barrel that a soldier's stray shot set off kills for nobody.
    /// </summary>
    public bool fromPlayer;

    /// <summary>When the blast came (or will come): set when it goes off, for the tests and the report.</summary>
    public float blastTime = -1f;
    public int lastHurt;

    private const float CheckEvery = 0.2f;
    /// <summary>Without a sound of its own to wait for, the object stays this long before it goes.</summary>
    private const float SilentLinger = 0.5f;

    private enum Phase { Intact, Fuse, Exploded, Done }
    private Phase _phase;
    private float _nextCheck, _soundEnds;
    private MeshRenderer[] _renderers = [];
    private Collider[] _colliders = [];

    public bool CanTakeDamage => !detonated;

    protected override void OnCreated()
    {
        myTransform = Transform;
        initialHitPoints = hitPoints;
        aSource ??= GetComponent<AudioSource>();
        shell ??= Transform.Find(ShellName)?.SceneObject;
        _renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _colliders = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
    }

    protected override void OnStarted() => WeaponEffectsComponent ??= Explosion.FindEffects(Runtime);

    public void ApplyDamage(in Damage damage)
    {
        // Read before the hit lands: a barrel with no delay blasts inside it.
        if (!detonated && hitPoints - damage.Amount <= 0f)
            fromPlayer = damage.FromPlayer;
        ApplyDamage(damage.Amount);
    }

    /// <summary>The amount alone, as scripts that know nothing of the hit send it.</summary>
    public void ApplyDamage(float damage)
    {
        hitPoints -= damage;
        if (hitPoints <= 0f && !detonated)
        {
            detonated = true;
            _phase = Phase.Fuse;
            blastTime = Time.Time + damageDelay;
            if (damageDelay <= 0f && !Blast.Busy)
                Detonate();
        }
    }

    protected override void OnFrame()
    {
        switch (_phase)
        {
            case Phase.Fuse when Time.Time >= blastTime:
                Detonate();
                break;
            case Phase.Exploded when Time.Time >= _nextCheck:
                _nextCheck = Time.Time + CheckEvery;
                DetectDestroyed();
                break;
        }
    }

    /// <summary>The burst, the bang and the blast; then the object waits out its sound.</summary>
    public void Detonate()
    {
        if (_phase is Phase.Exploded or Phase.Done)
            return;
        _phase = Phase.Exploded;
        detonated = true;
        var at = Transform.Position;
        WeaponEffectsComponent ??= Explosion.FindEffects(Runtime);
        // The marks on it are found by where its box stood, so they go before the box does.
        if (pool is null)
            Attachments.Free(SceneObject, _colliders, WeaponEffectsComponent?.bulletMarks);
        Hide();
        Explosion.Show(Runtime, WeaponEffectsComponent, at, radius, aSource, explosionSnd, fromPlayer);
        audioPlayed = true;
        _soundEnds = Time.Time + Explosion.SoundLength(aSource, explosionSnd, SilentLinger);
        lastHurt = Blast.Apply(PhysicsWorld.Of(Runtime), at, radius, explosionDamage, blastMask, SceneObject, fromPlayer, blastForce);
        _nextCheck = Time.Time + CheckEvery;
    }

    /// <summary>Once the bang is over: back to the pool as new, or its attachments freed and gone.</summary>
    public void DetectDestroyed()
    {
        if (!audioPlayed || Time.Time < _soundEnds)
            return;
        _phase = Phase.Done;
        if (pool is not null)
        {
            ResetExplosiveObject();
            pool.RecyclePooledObj(objectPoolIndex, SceneObject);
            return;
        }
        Attachments.Free(SceneObject, _colliders, null);
        // Switched off for good rather than destroyed: tearing a tree down mid-fight leaves garbage, and the level takes it along when it goes.
        SceneObject.SetActive(false);
    }

    public void ResetExplosiveObject()
    {
        detonated = audioPlayed = fromPlayer = false;
        hitPoints = initialHitPoints;
        blastTime = -1f;
        _phase = Phase.Intact;
        if (shell is not null)
            shell.SetActive(true);
        for (var i = 0; i < _renderers.Length; i++)
            _renderers[i].Enabled = true;
    }

    /// <summary>Gone from sight; a barrel that is gone stops bullets no more, a pooled grenade keeps its shape for the next throw.</summary>
    private void Hide()
    {
        if (shell is not null)
        {
            shell.SetActive(false);
            return;
        }
        for (var i = 0; i < _renderers.Length; i++)
            _renderers[i].Enabled = false;
        if (pool is not null)
            return;
        for (var i = 0; i < _colliders.Length; i++)
            _colliders[i].Enabled = false;
    }
}
