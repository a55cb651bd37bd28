namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// One level as a designer writes it down: its number, a name, the size of its play area in metres
/// (x across, z deep), a seed for the small scattered things, and its plan, one feature a line.
/// </summary>
/// <remarks>
/// Plan words, coordinates in metres from the level's centre, x right and z forward (players start
/// at the -z end looking along +z), angles in degrees:
/// start x z · house x z w d h [yaw] · hall x z w d h [yaw] · row x z yaw n w d h gap ·
/// wall x1 z1 x2 z2 [h] · road x1 z1 x2 z2 w · crates x z n · bags x z yaw len · car x z yaw ·
/// barrels x z n · lamp x z · tower x z h · tent x z yaw · tree x z [size] · trees x1 z1 x2 z2 n ·
/// rock x z size · pond x z w d · cont x z yaw [stack] · yard x1 z1 x2 z2 · tank x z r h ·
/// crane x z yaw · fire x z · scatter crates|rocks|trees|barrels|bags|cars n.
/// The plans are written in the text files under Plans, one per mode; <see cref="Source"/> and
/// <see cref="FirstLine"/> say where this one's plan begins, so a bad line is reported where it is written.
/// </remarks>
public sealed record LevelLayout(int Number, string Name, float Width, float Depth, int Seed, string Plan, string? Source = null, int FirstLine = 0);
