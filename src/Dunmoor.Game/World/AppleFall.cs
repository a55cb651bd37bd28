using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>Fruit hanging in a tree: a shot or a knock drops it, once, with a rustle.</summary>
public sealed class AppleFall : Behaviour, IDamageable, ICollisionListener
{
    public Transform? myTransform;

    private Body? _body;
    private AudioSource? _source;

    protected override void OnCreated()
    {
        myTransform = Transform;
        _body = GetComponent<Body>();
        _source = GetComponent<AudioSource>();
        if (_body is not null)
            _body.UseGravity = false;
    }

    /// <summary>Any hit at all shakes it loose.</summary>
    public bool CanTakeDamage => _body is { UseGravity: false };

    public void ApplyDamage(in Damage damage) => Fall();

    /// <summary>The named-message form, for scripts that only know an amount.</summary>
    public void ApplyDamage(float damage) => Fall();

    public void OnCollisionEnter(Collision collision) => Fall();

    private void Fall()
    {
        if (_body is not { UseGravity: false } body)
            return;
        if (_source is not null)
        {
            _source.Pitch = Random.Range(0.75f * Time.TimeScale, Time.TimeScale);
            _source.Play();
        }
        body.UseGravity = true;
        body.WakeUp();
    }
}
