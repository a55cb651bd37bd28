using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.World.Explosives;

/// <summary>
/// A few flashes shared by every explosion, made on first use in the active scene and handed out in
/// turn: a light that blazes and dies and a fireball that rolls up over the burst, big enough to read
/// from across a square. A level of barrels carries no lights of its own, and a grenade that goes
/// back to its pool at once still leaves its flash behind.
/// </summary>
public sealed class ExplosionFlashes(Runtime runtime, int size = 4)
{
    public static readonly Color FlashColour = new(1f, 0.66f, 0.3f);

    /// <summary>Above the blast's centre, so the ground around it lights and not just its underside.</summary>
    public const float Lift = 0.8f;

    public const int FireballParticles = 28;

    private readonly LightFlash?[] _flashes = new LightFlash?[size];
    private int _next;

    public static ExplosionFlashes Of(Runtime runtime) => runtime.GetService(static r => new ExplosionFlashes(r));

    public static readonly Template FlashObject = new("Explosion Flash", static scene =>
    {
        var o = scene.Create("Explosion Flash");
        var light = o.AddComponent(new Light { Kind = LightKind.Point, Color = FlashColour, Range = 16f, Enabled = false });
        var fire = o.AddComponent(new ParticleSystem
        {
            MaxParticles = FireballParticles * 2, EmissionRate = FireballParticles, StartLifetime = 0.8f, LifetimeJitter = 0.3f,
            StartSpeed = 3.2f, SpeedJitter = 0.5f, ConeAngle = 360f, EmitRadius = 0.4f, StartSize = 1.1f, EndSize = 3f,
            StartColor = new Color(1f, 0.72f, 0.3f, 0.95f), EndColor = new Color(0.9f, 0.3f, 0.08f, 0f),
            Gravity = new Vector3(0f, 2f, 0f), Drag = 2.5f, Additive = true,
        });
        // It bursts with each blast; nothing streams out on its own.
        fire.Stop();
        o.AddComponent(new LightFlash { lightComponent = light, intensity = 5f, fireball = fire });
        return o;
    });

    /// <summary>Blazes the next light of the ring at the point; false when there is no scene to light.</summary>
    public bool Fire(Vector3 at)
    {
        if (runtime.Scenes.ActiveScene is null)
            return false;
        var flash = _flashes[_next];
        if (flash is null || flash.IsDestroyed || flash.SceneObject.IsDestroyed)
        {
            flash = runtime.Instantiate(FlashObject, at, Quaternion.Identity).GetComponent<LightFlash>()!;
            _flashes[_next] = flash;
        }
        _next = _next == _flashes.Length - 1 ? 0 : _next + 1;
        flash.Transform.Position = at + new Vector3(0f, Lift, 0f);
        flash.Fire();
        return true;
    }
}
