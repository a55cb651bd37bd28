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

    private RenderWorld(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>The terrain enabled last, or null when the level has none.</summary>
    public Terrain? ActiveTerrain => _terrains.Count == 0 ? null : _terrains[^1];

    /// <summary>
    /// Particles alive across every system, counted from the systems themselves so that no way of
    /// dropping particles (clearing, a smaller buffer, switching off) can leave the budget short.
    /// </summary>
    public int LiveParticles
    {
        get
        {
            var live = 0;
            for (var i = 0; i < _particles.Count; i++)
                live += _particles[i].ParticleCount;
            return live;
        }
    }

    /// <summary>How many more particles the quality's budget allows.</summary>
    public int ParticleRoom => Math.Max(0, Quality.Of(_runtime).ParticleBudget - LiveParticles);

    /// <summary>After particles, physics and cameras have settled for the frame.</summary>
    public int Order => SystemOrder.Rendering;

    public static RenderWorld Of(Runtime runtime) => runtime.GetService(static r => new RenderWorld(r));

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase != FramePhase.LateFrame)
            return;
        for (var i = 0; i < _particles.Count; i++)
            _particles[i].Simulate(deltaTime);
    }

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
        // A system switched off takes its particles with it.
        p.Clear();
        _particles.Remove(p);
    }
}
