/*
 * Holds the fixed amounts, sizes and colours of pickups in one static list, from which
 * PickupBuilder fetches a row by kind to size the collider, shape the model and fill in the
 * script.
 */
using System.Numerics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.World;

/// <summary>Every pickup kind, one row each: what builds them, what places them and what tests read.</summary>
public static class PickupTable
{
    /// <summary>
    /// A value added to PickupKind needs a row here too, or building that pickup throws; row order
    /// is free, since lookup goes by Kind.
    /// </summary>
    public static readonly IReadOnlyList<PickupRow> Rows =
    [
        new(PickupKind.Health, 35, new Vector3(0.46f, 0.3f, 0.34f), new Color(0.92f, 0.92f, 0.9f), new Color(0.85f, 0.1f, 0.1f)),
        new(PickupKind.Ammo, 60, new Vector3(0.5f, 0.28f, 0.3f), new Color(0.3f, 0.34f, 0.2f), new Color(0.9f, 0.72f, 0.25f)),
        new(PickupKind.Grenades, 2, new Vector3(0.36f, 0.24f, 0.3f), new Color(0.22f, 0.28f, 0.18f), new Color(0.75f, 0.7f, 0.2f)),
        new(PickupKind.Food, 30, new Vector3(0.2f, 0.24f, 0.2f), new Color(0.6f, 0.6f, 0.62f), new Color(0.8f, 0.45f, 0.15f)),
        new(PickupKind.Drink, 30, new Vector3(0.16f, 0.36f, 0.16f), new Color(0.25f, 0.45f, 0.75f), new Color(0.9f, 0.9f, 0.95f)),
    ];

    /// <summary>
    /// Scans from the top and returns the first match, so Drink is found on the fifth comparison;
    /// the result is never null, as a kind with no row throws.
    /// </summary>
    public static PickupRow Of(PickupKind kind)
    {
        foreach (var r in Rows)
        {
            if (r.Kind == kind)
                return r;
        }
        throw new ArgumentOutOfRangeException(nameof(kind), kind, "no pickup row");
    }
}
