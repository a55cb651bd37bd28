using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Animation;

/// <summary>
/// Keyed local position and rotation of one target. Rotations are authored in Euler degrees
/// and kept as quaternions so that sampling is a slerp, not a re-composition.
/// </summary>
public sealed class TransformCurve(CurveTarget target)
{
    private readonly List<float> _posTimes = new();
    private readonly List<Vector3> _posValues = new();
    private readonly List<Ease> _posEases = new();
    private readonly List<float> _rotTimes = new();
    private readonly List<Quaternion> _rotValues = new();
    private readonly List<Ease> _rotEases = new();

    public CurveTarget Target { get; } = target;

    /// <summary>Positions are offsets from the target's rest position (poses move the hips this way), not absolute.</summary>
    public bool PositionsAreOffsets { get; set; }

    /// <summary>Rotations turn the target from its rest rotation rather than replace it (for objects placed by hand, like a weapon in a grip).</summary>
    public bool RotationsAreOffsets { get; set; }
    public bool HasPosition => _posTimes.Count > 0;
    public bool HasRotation => _rotTimes.Count > 0;

    /// <summary>Adds a position key; keys are kept in time order whatever order they come in.</summary>
    public TransformCurve Move(float time, Vector3 position, Ease ease = Ease.InOut)
    {
        Insert(_posTimes, _posValues, _posEases, time, position, ease);
        return this;
    }

    /// <summary>Adds a rotation key in Euler degrees (pitch, yaw, roll).</summary>
    public TransformCurve Turn(float time, Vector3 eulerDegrees, Ease ease = Ease.InOut) => Turn(time, MathX.Euler(eulerDegrees), ease);

    public TransformCurve Turn(float time, Quaternion rotation, Ease ease = Ease.InOut)
    {
        Insert(_rotTimes, _rotValues, _rotEases, time, Quaternion.Normalize(rotation), ease);
        // Keep neighbours in the same hemisphere so slerp takes the short way.
        for (var i = 1; i < _rotValues.Count; i++)
        {
            if (Quaternion.Dot(_rotValues[i - 1], _rotValues[i]) < 0f)
                _rotValues[i] = Quaternion.Negate(_rotValues[i]);
        }
        return this;
    }

    public Vector3 SamplePosition(float time)
    {
        var n = _posTimes.Count;
        if (n == 1 || time <= _posTimes[0])
            return _posValues[0];
        if (time >= _posTimes[n - 1])
            return _posValues[n - 1];
        var i = Segment(_posTimes, time);
        var t = Fraction(_posTimes, _posEases, i, time);
        return Vector3.Lerp(_posValues[i], _posValues[i + 1], t);
    }

    public Quaternion SampleRotation(float time)
    {
        var n = _rotTimes.Count;
        if (n == 1 || time <= _rotTimes[0])
            return _rotValues[0];
        if (time >= _rotTimes[n - 1])
            return _rotValues[n - 1];
        var i = Segment(_rotTimes, time);
        var t = Fraction(_rotTimes, _rotEases, i, time);
        return Quaternion.Slerp(_rotValues[i], _rotValues[i + 1], t);
    }

    private static int Segment(List<float> times, float time)
    {
        var i = 0;
        while (i < times.Count - 2 && times[i + 1] <= time)
            i++;
        return i;
    }

    private static float Fraction(List<float> times, List<Ease> eases, int i, float time)
    {
        var span = times[i + 1] - times[i];
        var raw = span <= 0f ? 1f : (time - times[i]) / span;
        return Easing.Apply(eases[i], MathX.Clamp01(raw));
    }

    private static void Insert<T>(List<float> times, List<T> values, List<Ease> eases, float time, T value, Ease ease)
    {
        var i = times.Count;
        while (i > 0 && times[i - 1] > time)
            i--;
        if (i > 0 && times[i - 1] == time)
        {
            values[i - 1] = value;
            eases[i - 1] = ease;
            return;
        }
        times.Insert(i, time);
        values.Insert(i, value);
        eases.Insert(i, ease);
    }
}
