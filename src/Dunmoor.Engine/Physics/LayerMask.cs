namespace Dunmoor.Engine.Physics;

/// <summary>A set of physics layers 0-31 as a bit mask, as scripts pass them to queries.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer except 2, the layer that rays are meant to pass through.</summary>
    public static readonly LayerMask Default = new(~(1 << 2));
    public static readonly LayerMask All = new(-1);

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers)
            v |= 1 << l;
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
}
