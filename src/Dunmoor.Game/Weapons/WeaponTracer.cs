using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Weapons;

/// <summary>A pooled tracer: a short bright streak that flies along a shot and switches itself off where the shot ended.</summary>
public sealed class WeaponTracer : Behaviour
{
    /// <summary>Metres per second; slower than a real round so the eye can catch it.</summary>
    public float speed = 320f;

    /// <summary>Length of the streak (metres).</summary>
    public float streak = 5f;

    /// <summary>The first stretch in front of the muzzle stays dark, so the tracer does not cover the flash.</summary>
    public float skip = 1.5f;

    public LineRenderer? line;

    private Vector3 _from, _dir;
    private float _length, _travelled;
    private bool _flying;

    protected override void OnCreated()
    {
        line ??= GetComponent<LineRenderer>();
        if (line is not null)
            line.PositionCount = 2;
    }

    public void Launch(Vector3 from, Vector3 direction, float length)
    {
        _from = from;
        _dir = direction;
        _length = length;
        _travelled = skip;
        _flying = true;
        if (line is not null)
            line.Enabled = true;
        Place();
    }

    protected override void OnFrame()
    {
        if (!_flying)
            return;
        _travelled += speed * Time.DeltaTime;
        if (_travelled - streak >= _length)
        {
            // The object stays on and only its line goes dark: switching objects on and off every
            // shot would cost the frame loop work a tracer does not need.
            _flying = false;
            if (line is not null)
                line.Enabled = false;
            return;
        }
        Place();
    }

    private void Place()
    {
        if (line is null)
            return;
        var head = MathF.Min(_travelled, _length);
        var tail = MathF.Max(skip, _travelled - streak);
        line.SetPosition(0, _from + _dir * MathF.Min(tail, head));
        line.SetPosition(1, _from + _dir * head);
    }
}
