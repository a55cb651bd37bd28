using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>A ribbon through a few points that always faces the camera: bullet tracers, laser sights, ropes.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = new Vector3[2];

    public int PositionCount
    {
        get => _count;
        set
        {
            _count = Math.Max(0, value);
            if (_positions.Length < _count)
                Array.Resize(ref _positions, _count);
        }
    }

    private int _count = 2;

    public float StartWidth { get; set; } = 0.02f;
    public float EndWidth { get; set; } = 0.02f;
    public Color StartColor { get; set; } = new(1f, 0.9f, 0.6f, 0.8f);
    public Color EndColor { get; set; } = new(1f, 0.9f, 0.6f, 0f);

    /// <summary>Points are in world space; otherwise they follow the object.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public bool Additive { get; set; } = true;

    public int Layer => SceneObject.Layer;

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;
    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>The point in world space, whatever the space setting.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(_positions);
    }

    protected internal override void OnEngineActivate() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnEngineDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}
