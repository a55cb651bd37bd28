using System.Numerics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// One kind of pickup: how much it gives, the size of the box the use ray finds, and its look.
/// </summary>
/// <param name="Kind">Which pickup.</param>
/// <param name="Amount">Hit points healed, rounds given, or hunger and thirst taken away.</param>
/// <param name="Size">The collider the player aims the use key at, in metres.</param>
/// <param name="Body">The main colour of the model.</param>
/// <param name="Mark">The colour of its marking (a cross, a stripe, a label), glowing a little so it reads at range.</param>
public sealed record PickupRow(PickupKind Kind, int Amount, Vector3 Size, Color Body, Color Mark);
