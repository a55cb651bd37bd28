using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>
/// Sparks, smoke, dust and blood: a fixed buffer of particles emitted from the object along its
/// forward in a cone, moved by gravity and drag, drawn as camera-facing quads whose size and
/// colour follow their age. The buffer is allocated once; emitting and simulating allocate nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitDebt;
    private uint _rng = 0x9E3779B9u;
    private int _maxParticles = 64;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(1, value);
            if (_particles.Length < _maxParticles)
                Array.Resize(ref _particles, _maxParticles);
            _count = Math.Min(_count, _maxParticles);
        }
    }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }
    public bool IsPlaying { get; private set; } = true;
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Lifetimes vary by this share either way, so a burst does not vanish at once.</summary>
    public float LifetimeJitter { get; set; } = 0.25f;
    public float StartSpeed { get; set; } = 2f;
    public float SpeedJitter { get; set; } = 0.3f;

    /// <summary>Full cone angle in degrees around the object's forward; 360 sprays every way.</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>Particles start anywhere in a sphere of this radius around the object.</summary>
    public float EmitRadius { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Acceleration in m/s², e.g. (0, -9.81, 0) for falling sparks, small and upward for smoke.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Added instead of blended: fire, sparks and flashes glow over what is behind them.</summary>
    public bool Additive { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>The layer of the object, so cameras can leave effects out.</summary>
    public int Layer => SceneObject.Layer;

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Copies live particles, oldest first, into the caller's buffer; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var n = Math.Min(into.Length, _count);
        new ReadOnlySpan<Particle>(_particles, 0, n).CopyTo(into);
        return n;
    }

    /// <summary>
    /// Writes the first <paramref name="count"/> particles back over the live ones read by
    /// <see cref="GetParticles"/>. Particles beyond that stay as they are: a short buffer moves
    /// fewer particles, it never kills the rest.
    /// </summary>
    public void SetParticles(ReadOnlySpan<Particle> from, int count)
    {
        var n = Math.Min(Math.Min(count, from.Length), _count);
        from[..n].CopyTo(new Span<Particle>(_particles, 0, n));
    }

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    public void Seed(uint seed) => _rng = seed == 0 ? 1u : seed;

    /// <summary>Emits a burst from the object's current pose. Returns how many fitted in the buffer and the quality's budget.</summary>
    public int Emit(int count)
    {
        if (count <= 0)
            return 0;
        var world = IsLive ? RenderWorld.Of(Runtime) : null;
        var room = _maxParticles - _count;
        if (world is not null)
            room = Math.Min(room, world.ParticleRoom);
        var n = Math.Clamp(count, 0, room);
        if (n == 0)
            return 0;
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        for (var i = 0; i < n; i++)
            _particles[_count++] = Spawn(origin, rot);
        return n;
    }

    /// <summary>Emits one particle exactly as given (impact decals, scripted bursts).</summary>
    public bool Emit(in Particle particle)
    {
        var world = IsLive ? RenderWorld.Of(Runtime) : null;
        if (_count >= _maxParticles || (world is not null && world.ParticleRoom <= 0))
            return false;
        _particles[_count++] = particle;
        return true;
    }

    /// <summary>Ages, moves and retires particles, then emits by the rate.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        Step(dt);
        if (IsPlaying && EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * dt;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
        }
    }

    private void Step(float dt)
    {
        var damp = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var g = Gravity * dt;
        // Compact in order, oldest first: scripts that turn "the newest n" particles read them from the end.
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity = (p.Velocity + g) * damp;
            p.Position += p.Velocity * dt;
            _particles[kept++] = p;
        }
        _count = kept;
    }

    /// <summary>Size and colour of a particle at its age.</summary>
    public float SizeAt(in Particle p) => (StartSize + (EndSize - StartSize) * p.Life01) * p.SizeScale;
    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life01);

    private Particle Spawn(Vector3 origin, Quaternion rot)
    {
        var dir = ConeDirection();
        var speed = StartSpeed * (1f + SpeedJitter * (Next01() * 2f - 1f));
        var pos = origin;
        if (EmitRadius > 0f)
            pos += RandomInSphere() * EmitRadius;
        return new Particle
        {
            Position = pos,
            Velocity = Vector3.Transform(dir, rot) * speed,
            Lifetime = MathF.Max(0.01f, StartLifetime * (1f + LifetimeJitter * (Next01() * 2f - 1f))),
            SizeScale = 0.75f + Next01() * 0.5f,
            Rotation = Next01() * MathF.Tau,
        };
    }

    private Vector3 ConeDirection()
    {
        var half = Math.Clamp(ConeAngle, 0f, 360f) * 0.5f * MathX.Deg2Rad;
        // Uniform over the spherical cap: cos(theta) uniform between cos(half) and 1.
        var cosT = 1f - Next01() * (1f - MathF.Cos(MathF.Min(half, MathF.PI)));
        var sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        var phi = Next01() * MathF.Tau;
        return new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
    }

    private Vector3 RandomInSphere()
    {
        for (var k = 0; k < 8; k++)
        {
            var v = new Vector3(Next01() * 2f - 1f, Next01() * 2f - 1f, Next01() * 2f - 1f);
            if (v.LengthSquared() <= 1f)
                return v;
        }
        return Vector3.Zero;
    }

    private float Next01()
    {
        // Our own xorshift: effects must not draw from the game's seeded random and shift its sequence.
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    protected internal override void OnEngineActivate() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnEngineDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}
