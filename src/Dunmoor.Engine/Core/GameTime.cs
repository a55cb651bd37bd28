using System.Globalization;

namespace Dunmoor.Engine.Core;

/// <summary>The one clock of a runtime: game time (scaled), real time, the fixed step and the local date.</summary>
public sealed class GameTime(IClock clock)
{
    /// <summary>A frame longer than this is treated as this long, so a stall does not become a leap.</summary>
    public const float MaximumDeltaTime = 1f / 3f;
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _frameDelta;
    private double _levelStart;

    public IClock Clock { get; set; } = clock;
    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    /// <summary>Local date and time of the settable clock.</summary>
    public DateTime Now => Clock.Now;

    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public double FixedTimeAsDouble { get; internal set; }
    public float FixedTime => (float)FixedTimeAsDouble;
    public float TimeSinceLevelLoad => (float)(TimeAsDouble - _levelStart);
    public int FrameCount { get; internal set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }

    /// <summary>True while physics-step hooks run; <see cref="DeltaTime"/> is then the fixed step.</summary>
    public bool InPhysicsStep { get; internal set; }

    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : _frameDelta;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || value > 100f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be between 0 and 100");
            _timeScale = value;
        }
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (float.IsNaN(value) || value < 0.0001f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "the fixed step must be at least 0.1 ms");
            _fixedDeltaTime = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f)
            realDelta = 0f;
        var clamped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        UnscaledTimeAsDouble += clamped;
        _frameDelta = clamped * _timeScale;
        TimeAsDouble += _frameDelta;
        SmoothDeltaTime = FrameCount == 0 ? _frameDelta : SmoothDeltaTime + (_frameDelta - SmoothDeltaTime) * 0.2f;
    }

    internal void ResetLevelTime() => _levelStart = TimeAsDouble;

    internal double LevelStart => _levelStart;

    internal void Restore(double time, double unscaled, double fixedTime, double levelStart, int frameCount, float smoothDelta)
    {
        (TimeAsDouble, UnscaledTimeAsDouble, FixedTimeAsDouble, _levelStart) = (time, unscaled, fixedTime, levelStart);
        (FrameCount, SmoothDeltaTime) = (frameCount, smoothDelta);
    }

    /// <summary>The local date and time as the device's culture writes it.</summary>
    public string FormatNow() => Now.ToString(Culture);
}
