using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.World.Explosives;

namespace Dunmoor.Game.Content.World;

/// <summary>The pieces every explosive shares: the flash it lights when it goes off.</summary>
public static class ExplosivesLook
{
    public static readonly Color FlashColour = new(1f, 0.66f, 0.3f);

    /// <summary>A dark point light just above the object that blazes for a moment with the blast.</summary>
    public static LightFlash Flash(Scene scene, Transform parent, int layer, float height = 0.6f, float range = 16f)
    {
        var o = scene.Create("Blast Flash", parent);
        o.Layer = layer;
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var light = o.AddComponent(new Light { Kind = LightKind.Point, Color = FlashColour, Range = range, Enabled = false });
        return o.AddComponent(new LightFlash { lightComponent = light, intensity = 5f });
    }
}
