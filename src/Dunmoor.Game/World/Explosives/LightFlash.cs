using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.World.Explosives;

/// <summary>A point light that blazes up with an explosion and dies away in a moment; off the rest of the time.</summary>
public sealed class LightFlash : Behaviour
{
    public Light? lightComponent;
    /// <summary>Bursts with the light, when there is one: the blast's fireball.</summary>
    public ParticleSystem? fireball;
    public float intensity = 4f;
    /// <summary>Seconds from full blaze to dark.</summary>
    public float duration = 0.35f;

    private float _left;

    protected override void OnCreated()
    {
        lightComponent ??= GetComponent<Light>();
        if (lightComponent is not null)
            lightComponent.Enabled = false;
    }

    public void Fire()
    {
        if (lightComponent is null)
        {
            fireball?.Emit((int)MathF.Round(fireball.EmissionRate));
            return;
        }
        _left = duration;
        lightComponent.Intensity = intensity;
        lightComponent.Enabled = true;
        fireball?.Emit((int)MathF.Round(fireball.EmissionRate));
    }

    public bool Lit => _left > 0f;

    public void Stop()
    {
        _left = 0f;
        fireball?.Clear();
        if (lightComponent is not null)
            lightComponent.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (_left <= 0f || lightComponent is null)
            return;
        _left -= Time.DeltaTime;
        var k = MathF.Max(0f, _left / duration);
        // Falls off faster than it fades: a blast's light is a blink, not a glow.
        lightComponent.Intensity = intensity * k * k;
        if (_left <= 0f)
            lightComponent.Enabled = false;
    }
}
