using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Content.Menu;

/// <summary>Swells the first child of its object when shown, so the energy spend reads as a moment, not a still.</summary>
public sealed class Pulse : Behaviour
{
    public float seconds = 0.5f;

    private UiRect? _target;
    private Vector2 _min;
    private Vector2 _max;
    private float _shownAt;

    protected override void OnCreated()
    {
        if (Transform.ChildCount > 0)
            _target = Transform.GetChild(0).SceneObject.GetComponent<UiRect>();
        if (_target is not null)
        {
            _min = _target.OffsetMin;
            _max = _target.OffsetMax;
        }
    }

    protected override void OnEnabled() => _shownAt = Time.Time;

    protected override void OnFrame()
    {
        if (_target is null)
            return;
        var t = MathX.Clamp01((Time.Time - _shownAt) / seconds);
        var k = 0.8f + 0.2f * (1f - (1f - t) * (1f - t));
        _target.OffsetMin = _min * k;
        _target.OffsetMax = _max * k;
    }
}
