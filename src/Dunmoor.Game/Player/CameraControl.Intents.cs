using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Player;

/// <summary>What the water, the sights and the weapon switch ask of the camera.</summary>
public sealed partial class CameraControl
{
    /// <summary>The view went under the surface (or came up): the camera tints and muffles for it.</summary>
    public void SeeUnderwater(bool under) => viewUnderwater = under;

    /// <summary>How much of the walk's bob reaches the view, as the sights refine it per stance.</summary>
    public void ScaleBob(Vector2 position, Vector3 angle)
    {
        camPositionBobAmt = position;
        camAngleBobAmt = angle;
    }

    /// <summary>The weapon now in hand, which the camera follows for its own sway.</summary>
    public void HoldGun(SceneObject? held) => gun = held;
}
