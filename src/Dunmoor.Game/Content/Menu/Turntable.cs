using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Content.Menu;

/// <summary>Rocks the weapon on display gently so its shape reads in three dimensions.</summary>
public sealed class Turntable : Behaviour
{
    public float swingDegrees = 25f;
    public float periodSeconds = 6f;

    protected override void OnFrame()
    {
        var yaw = MathF.Sin(Time.Time * (MathF.PI * 2f / periodSeconds)) * swingDegrees * MathX.Deg2Rad;
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, 0.12f, 0f);
    }
}
