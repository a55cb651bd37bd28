using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Weapons.Effects;

public sealed partial class WeaponEffects
{
    /// <summary>
    /// The trail of one shot: under water a string of bubbles back along the shot, otherwise a tracer
    /// particle sent down the line at the system's speed. A missing system leaves no trail.
    /// </summary>
    public void BulletTracers(Vector3 direction, Vector3 position, float tracerDist = 0f, float tracerDistSwim = 0f, bool isPlayer = true)
    {
        var thirdPerson = CameraControlComponent is { thirdPersonActive: true };
        tracerParticles = isPlayer && !thirdPerson ? playerTracerParticles : npcTracerParticles;
        if (FPSWalkerComponent is { holdingBreath: true })
        {
            if (bubbleParticles is not { } bubbles)
                return;
            bubbles.Transform.Position = position - direction * tracerDistSwim;
            if (direction.LengthSquared() > 1e-8f)
                bubbles.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
            bubbles.Emit((int)MathF.Round(bubbles.EmissionRate));
            return;
        }
        if (tracerParticles is not { } tracer)
            return;
        tracer.Transform.Position = position + direction * tracerDist;
        if (tracer.Emit((int)MathF.Round(tracer.EmissionRate)) == 0)
            return;
        numParticlesAlive = tracer.GetParticles(activeParticles);
        if (numParticlesAlive == 0)
            return;
        activeParticles[numParticlesAlive - 1].Velocity = direction * tracer.StartSpeed;
        tracer.SetParticles(activeParticles, numParticlesAlive);
    }
}
