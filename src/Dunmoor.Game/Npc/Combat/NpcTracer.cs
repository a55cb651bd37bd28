using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>A soldier's tracer: a bright streak from the muzzle to where the shot ended, gone after a few frames.</summary>
public sealed class NpcTracer : Behaviour
{
    public LineRenderer? line;

    /// <summary>Seconds the streak stays: long enough to catch, short enough not to hang in the air.</summary>
    public float showTime = 0.06f;

    private float _hideAt;

    public void Show(Vector3 from, Vector3 to)
    {
        if (line is null)
            return;
        line.PositionCount = 2;
        // The first stretch stays dark so the streak does not hide the muzzle flash.
        var dir = to - from;
        var len = dir.Length();
        var start = len > 1.2f ? from + dir / len * 0.8f : from;
        line.SetPosition(0, start);
        line.SetPosition(1, to);
        _hideAt = Time.Time + showTime;
        SceneObject.SetActive(true);
        line.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (line is not null && line.Enabled && Time.Time >= _hideAt)
            line.Enabled = false;
    }
}
