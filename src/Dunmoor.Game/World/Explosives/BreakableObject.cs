using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.World.Explosives;

/// <summary>
/// A crate or pane that shatters when its hit points run out: a burst of pieces, the crack, and the
/// object hidden and open to walk through; it goes once the last piece has fallen.
/// </summary>
public sealed class BreakableObject : Behaviour, IDamageable
{
    public float hitPoints = 150f;
    public ParticleSystem? breakParticles;
    public bool broken;
    public Transform? myTransform;
    public WeaponEffects? WeaponEffectsComponent;

    private const float CheckEvery = 0.1f;
    private AudioSource? _source;
    private MeshRenderer[] _renderers = [];
    private Collider[] _solids = [];
    private BoxCollider? _box;
    /// <summary>The crate's look and box, switched off whole when it breaks (see <see cref="ExplosiveObject.shell"/>).</summary>
    private SceneObject? _shell;
    private float _nextCheck;

    public bool CanTakeDamage => !broken;

    protected override void OnCreated()
    {
        myTransform = Transform;
        breakParticles ??= GetComponent<ParticleSystem>();
        _source = GetComponent<AudioSource>();
        _shell = Transform.Find(ExplosiveObject.ShellName)?.SceneObject;
        _box = _shell?.GetComponent<BoxCollider>() ?? GetComponent<BoxCollider>();
        _solids = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
        _renderers = SceneObject.GetComponents<MeshRenderer>();
    }

    protected override void OnStarted()
    {
        WeaponEffectsComponent ??= Explosion.FindEffects(Runtime);
    }

    public void ApplyDamage(in Damage damage) => ApplyDamage(damage.Amount);

    public void ApplyDamage(float damage)
    {
        hitPoints -= damage;
        if (hitPoints > 0f || broken)
            return;
        breakParticles?.Emit((int)MathF.Round(breakParticles.EmissionRate));
        if (_source is not null)
        {
            _source.Pitch = Random.Range(0.95f * Time.TimeScale, Time.TimeScale);
            _source.Play();
        }
        // Before the box goes: the marks on it are found by where it stood.
        WeaponEffectsComponent ??= Explosion.FindEffects(Runtime);
        Attachments.Free(SceneObject, _solids, WeaponEffectsComponent?.bulletMarks);
        if (_shell is not null)
            _shell.SetActive(false);
        else
        {
            for (var i = 0; i < _renderers.Length; i++)
                _renderers[i].Enabled = false;
            if (_box is not null)
                _box.Enabled = false;
        }
        broken = true;
        _nextCheck = Time.Time;
    }

    protected override void OnFrame()
    {
        if (!broken || Time.Time < _nextCheck)
            return;
        _nextCheck = Time.Time + CheckEvery;
        DetectBroken();
    }

    /// <summary>Lets go of what is stuck in it, and goes once its pieces have all landed.</summary>
    public void DetectBroken()
    {
        Attachments.Free(SceneObject, _solids, null);
        // Switched off for good rather than destroyed: tearing a tree down mid-fight leaves garbage.
        if (breakParticles is not null && breakParticles.ParticleCount == 0)
            SceneObject.SetActive(false);
    }
}
