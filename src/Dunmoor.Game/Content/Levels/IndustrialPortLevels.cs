/*
 * Lists levels 21 to 30 as plan texts, each with the number, name, size and seed that LevelBuilder
 * needs to turn it into scene objects. The size fixes where LevelBackdrop puts the boundary: walls
 * to the west, east and south, but on the north a kerb, with the quay running 6 units further
 * before the water. Plan coordinates count from the centre with positive z towards that quay,
 * which is why the cranes stand at high z. LevelPlan.StartOf and LevelPlan.Ponds read the text
 * before the ground is laid, and LevelPlan.Lay reads it once the backdrop stands.
 */
namespace Dunmoor.Game.Content.Levels;

/// <summary>Mode 3: an industrial port, from one loading dock to the harbour master's yard.</summary>
public static class IndustrialPortLevels
{
    /// <summary>
    /// Numbers run on from 21 in list order, and each one names the level's root and looks up its
    /// Campaign target, so renumbering reaches beyond this list. The seed feeds the canvas stream,
    /// LevelFeatures.Furnish and LevelMarkers.Place, so a new seed can change more than the scatter
    /// lines. Road ends are tied to the size by hand: level 28 is 106 wide, so its roads run from x
    /// = -53 to 53. The pond in level 26 also cuts a hole in the ground and its collider. The
    /// closing quotes set the indentation stripped from each plan, and a line indented less will
    /// not compile.
    /// </summary>
    public static readonly IReadOnlyList<LevelLayout> All =
    [
        new(21, "Loading Dock", 50, 60, 301, """
            start 0 -26
            house -14 -12 10 8 5
            cont 10 -6 0 2 ; cont 12 4 90 1 ; cont -6 10 0 1
            crates 2 -2 4 ; barrels -10 4 4
            crane 0 22 0
            lamp -4 -18 ; lamp 8 14
            scatter bags 2
            """),
        new(22, "Fuel Depot", 58, 70, 302, """
            start 0 -31
            tank -14 8 5 8 ; tank 12 10 5 9 ; tank -12 -12 4 7
            house 16 -14 9 7 4
            barrels 2 -6 6 ; barrels 0 20 5
            cont 2 28 0 1 ; cont -18 28 0 2
            bags -2 -18 0 4
            lamp 5 -24 ; lamp -24 0 ; lamp 24 0
            road 0 -35 0 35 6
            """),
        new(23, "Container Maze", 66, 78, 303, """
            start 0 -35
            yard -30 -22 30 26
            crane -14 32 0 ; crane 14 32 0
            lamp -30 -28 ; lamp 30 -28
            """),
        new(24, "Customs Gate", 74, 86, 304, """
            start 0 -39
            road 0 -43 0 43 8
            wall -37 -10 -6 -10 3 ; wall 6 -10 37 -10 3
            house -12 -16 8 6 4 ; house 12 -16 8 6 4
            bags -3 -24 0 3 ; bags 3 -4 0 3
            car -2 -30 85 ; car 3 4 95
            cont -24 8 0 2 ; cont -24 16 0 3 ; cont 22 10 0 1 ; cont 24 20 90 2
            hall 0 28 24 10 7
            crane 22 38 0
            lamp -6 -8 ; lamp 6 -8 ; lamp -20 -30 ; lamp 20 -30
            scatter barrels 3
            """),
        new(25, "Warehouse Row", 82, 94, 305, """
            start 0 -43
            road 0 -47 0 47 10
            hall -24 -22 22 14 8 ; hall 24 -20 22 14 8
            hall -24 6 22 14 9 ; hall 24 8 22 14 8
            cont -10 28 0 2 ; cont 12 30 90 1 ; cont -28 30 0 3 ; cont 30 32 0 2
            crates 2 -10 4 ; crates -3 16 3
            car 3 -30 80 ; car -2 0 100
            crane -10 44 0 ; crane 20 44 0
            lamp -6 -40 ; lamp 6 -20 ; lamp -6 0 ; lamp 6 20
            """),
        new(26, "Dry Dock", 90, 102, 306, """
            start 0 -47
            pond 0 14 26 36
            crane -20 44 0 ; crane 20 44 0
            hall -32 -26 20 14 8 ; house 30 -28 12 10 5
            cont -24 6 90 2 ; cont -24 18 90 1 ; cont 24 4 90 3 ; cont 24 22 90 2
            crates -6 -16 5 ; crates 12 -12 4 ; barrels -30 36 6
            tank 36 10 4 8
            bags 0 -28 0 5
            lamp -16 -6 ; lamp 16 -6 ; lamp -16 34 ; lamp 16 34
            scatter crates 3
            """),
        new(27, "Crane Line", 98, 110, 307, """
            start 0 -51
            crane -36 46 0 ; crane -12 46 0 ; crane 12 46 0 ; crane 36 46 0
            cont -40 30 0 3 ; cont -30 30 0 2 ; cont -20 30 0 3 ; cont 20 30 0 2 ; cont 30 30 0 3 ; cont 40 30 0 1
            yard -40 -6 -8 18
            yard 8 -6 40 18
            hall -28 -32 18 12 7 ; hall 26 -34 18 12 7
            car -4 -20 90 ; car 4 -8 80
            lamp -6 -40 ; lamp 6 -30 ; lamp 0 24
            scatter barrels 4
            """),
        new(28, "Rail Yard", 106, 118, 308, """
            start 0 -55
            road -53 -20 53 -20 4 ; road -53 0 53 0 4 ; road -53 20 53 20 4
            cont -44 -20 0 1 ; cont -37 -20 0 1 ; cont -30 -20 0 1 ; cont -23 -20 0 1 ; cont 18 -20 0 1 ; cont 25 -20 0 1 ; cont 32 -20 0 1
            cont -36 0 0 2 ; cont -29 0 0 1 ; cont 2 0 0 1 ; cont 9 0 0 2 ; cont 16 0 0 1 ; cont 40 0 0 1
            cont -20 20 0 1 ; cont -13 20 0 1 ; cont -6 20 0 2 ; cont 28 20 0 1 ; cont 35 20 0 1 ; cont 42 20 0 1
            hall -30 44 24 12 8 ; hall 28 42 20 12 7
            house 40 -42 10 8 5 ; house -40 -40 10 8 4
            tank 0 40 5 9
            crates -6 -36 4 ; crates 10 -30 5 ; barrels -14 10 5 ; barrels 24 30 4
            lamp -10 -10 ; lamp 10 -10 ; lamp -10 10 ; lamp 10 10
            crane 0 54 0
            """),
        new(29, "Tank Farm", 114, 126, 309, """
            start 0 -59
            tank -36 -30 6 10 ; tank -18 -30 6 10 ; tank 18 -30 6 10 ; tank 36 -30 6 10
            tank -36 -6 6 12 ; tank -18 -6 6 12 ; tank 18 -6 6 12 ; tank 36 -6 6 12
            tank -30 20 7 11 ; tank 30 20 7 11
            hall 0 34 26 12 8
            house -44 46 10 8 5 ; house 44 46 10 8 5
            road 0 -63 0 24 8 ; road -57 -18 57 -18 5
            barrels -6 -40 5 ; barrels 8 -22 6 ; barrels 0 8 5
            bags -4 -48 0 4 ; bags 4 -12 0 4
            cont -8 52 0 2 ; cont 10 52 0 1
            crane -30 56 0 ; crane 30 56 0
            lamp -8 -30 ; lamp 8 -30 ; lamp -8 -6 ; lamp 8 -6 ; lamp 0 20
            scatter crates 4
            """),
        new(30, "Harbour Master", 122, 134, 310, """
            start 0 -63
            road 0 -67 0 67 10
            road -61 -30 61 -30 6
            hall -36 -48 24 14 8 ; hall 36 -46 22 14 8
            yard -58 -22 -12 10
            yard 12 -22 58 10
            hall 0 30 28 14 10
            tank -44 30 6 10 ; tank 44 30 6 10
            cont -24 46 0 3 ; cont -14 50 90 2 ; cont 16 46 0 2 ; cont 26 50 90 3
            crane -40 62 0 ; crane -14 62 0 ; crane 14 62 0 ; crane 40 62 0
            car 3 -40 80 ; car -3 -14 95 ; car 4 12 85
            bags -6 -54 0 4 ; bags 6 -22 0 4 ; bags -6 16 0 4
            crates -8 -36 4 ; crates 10 -6 5 ; crates -20 18 4
            lamp -8 -56 ; lamp 8 -56 ; lamp -8 -30 ; lamp 8 -30 ; lamp -8 0 ; lamp 8 0 ; lamp 0 50
            scatter barrels 5
            """),
    ];
}
