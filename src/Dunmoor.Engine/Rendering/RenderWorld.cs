using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>What there is to draw in a runtime: the live renderers, cameras, lights and effects. Ages particles each frame.</summary>
public sealed class RenderWorld : IRuntimeSystem
{
    private readonly Runtime _runtime;
    private readonly List<MeshRenderer> _renderers = new(1024);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Light> _lights = new(16);
    private readonly List<ParticleSystem> _particles = new(32);
    private readonly List<LineRenderer> _lines = new(32);
    private readonly List<Terrain> _terrains = new(2);
    private int _liveParticles;

    private RenderWorld(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>The terrain enabled last, or null when the level has none.</summary>
    public Terrain? ActiveTerrain => _terrains.Count == 0 ? null : _terrains[^1];

    /// <summary>Particles alive across every system.</summary>
    public int LiveParticles => _liveParticles;

    /// <summary>How many more particles the quality's budget allows.</summary>
    public int ParticleRoom => Math.Max(0, Quality.Of(_runtime).ParticleBudget - _liveParticles);

    /// <summary>After particles, physics and cameras have settled for the frame.</summary>
    public int Order => 900;

    public static RenderWorld Of(Runtime runtime) => runtime.GetService(static r => new RenderWorld(r));

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase != FramePhase.LateFrame)
            return;
        for (var i = 0; i < _particles.Count; i++)
        {
            // Simulate counts its own new particles in; add the retirements only after it ran.
            var retired = _particles[i].Simulate(deltaTime);
            _liveParticles += retired;
        }
        if (_liveParticles < 0)
            _liveParticles = 0;
    }

    internal void CountParticles(int n) => _liveParticles += n;

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(LineRenderer l) => _lines.Add(l);
    internal void Remove(LineRenderer l) => _lines.Remove(l);
    internal void Add(ParticleSystem p) => _particles.Add(p);
    internal void Add(Terrain t) => _terrains.Add(t);
    internal void Remove(Terrain t) => _terrains.Remove(t);

    internal void Remove(ParticleSystem p)
    {
        // A system switched off takes its particles with it, so they leave the budget too.
        _liveParticles = Math.Max(0, _liveParticles - p.ParticleCount);
        p.Clear();
        _particles.Remove(p);
    }
}
