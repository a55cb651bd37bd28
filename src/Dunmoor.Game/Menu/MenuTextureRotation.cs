/*
 * Slides a background by setting its material's texture offset each frame, in directions read once
 * from the object's name at start, so a later rename has no effect.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Menu;

/// <summary>Scrolls the texture of a background layer: a "1" in its name moves it sideways, a "2" downwards.</summary>
public sealed class MenuTextureRotation : Behaviour
{
    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;

    private bool _horizontal;
    private bool _vertical;

    protected override void OnStarted()
    {
        rend = GetComponent<MeshRenderer>();
        _horizontal = Name.Contains('1', StringComparison.Ordinal);
        _vertical = Name.Contains('2', StringComparison.Ordinal);
    }

    protected override void OnFrame()
    {
        if (rend?.Material is not { } material)
            return;
        // Taken from the clock, not summed per frame, so frame rate does not change the pace:
        // speed 0.5 gives 1.5 after 3 seconds.
        var t = Time.Time * scrollSpeed;
        if (_horizontal)
            material.TextureOffset = new Vector2(t, 0f);
        if (_vertical)
            material.TextureOffset = new Vector2(0f, -t);
    }
}
