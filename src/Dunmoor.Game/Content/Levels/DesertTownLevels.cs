/*
 * Holds the ten desert maps as plain data, each a LevelLayout made of numbers, a title and a small
 * text script that places its scenery. Nothing is parsed or checked here, so a misspelt word or a
 * missing number in a script still compiles. The scripts are raw string literals: the indentation
 * of the closing quotes is stripped from every line, and a line indented less than that stops the
 * build. A script has one command per line or several parted by semicolons, each a word followed
 * by numbers separated by spaces, with a dot for decimals.
 */
namespace Dunmoor.Game.Content.Levels;

/// <summary>Mode 1: a desert town, from a village well to the walled citadel.</summary>
public static class DesertTownLevels
{
    /// <summary>
    /// Ordered by the first argument, so the map numbered n is at index n - 1; the fifth argument
    /// is 100 + n throughout. The coordinates are centred on zero and tied to the third and fourth
    /// arguments, so resizing a map means moving its script too. In Dry Well the fourth is 60: the
    /// road runs from -30 to 30 and the start is at -26, four inside the edge, a margin that all
    /// ten maps keep. Walls leave openings by stopping short: in Caravan Yard one ends at -4 and
    /// the next begins at 4, with the road along 0 between them.
    /// </summary>
    public static readonly IReadOnlyList<LevelLayout> All =
    [
        new(1, "Dry Well", 50, 60, 101, """
            start 0 -26
            road 0 -30 0 30 6
            house -12 -10 8 7 4
            house 12 -12 7 8 4.5
            house -14 9 9 8 5
            house 13 11 8 7 4
            pond 0 5 5 5
            crates -5 -5 3
            car 6 -1 30
            bags -4 -13 20 3
            tree -6 17
            tree 7 19 1.2
            scatter rocks 3
            scatter barrels 2
            """),
        new(2, "Market Street", 58, 70, 102, """
            start 0 -31
            road 0 -35 0 35 8
            row -10 -30 -90 6 7 8 4 1
            row 10 30 90 6 7 8 4 1
            hall 0 27 14 10 6
            tent 0 12 0
            car 2 -12 80
            crates -2 2 3
            bags 1 -20 90 3
            trees -27 -30 -16 30 5
            trees 16 -30 27 30 5
            scatter crates 4
            """),
        new(3, "Old Quarter", 66, 78, 103, """
            start 0 -35
            road 0 -39 0 39 6
            road -33 0 33 0 6
            house -20 -22 10 9 5
            house -8 -24 7 8 4
            house 12 -22 12 9 6
            house 24 -24 8 8 4
            house -22 20 9 10 7
            house -9 22 8 8 5
            house 10 20 9 9 4
            house 23 22 9 8 5
            pond 0 0 4 4
            tree -5 6 ; tree 5 -6 ; tree 6 7
            car -16 -4 0
            crates 16 4 4
            bags -8 -9 0 4
            scatter barrels 4
            scatter rocks 3
            """),
        new(4, "Caravan Yard", 74, 86, 104, """
            start 0 -39
            fire -6 4
            wall -24 -8 -4 -8 ; wall 4 -8 24 -8
            wall -24 -8 -24 30 ; wall 24 -8 24 30
            wall -24 30 -6 30 ; wall 6 30 24 30
            tent -14 4 0 ; tent -14 14 0 ; tent 14 6 0 ; tent 14 16 0
            car -4 10 90 ; car 5 20 10 ; car 2 -20 60
            tower -20 26 5
            crates -6 24 4
            barrels 10 -2 5
            house -30 -28 6 8 4 ; house 30 -26 6 9 4
            road 0 -43 0 43 7
            scatter bags 4
            scatter rocks 5
            """),
        new(5, "Palm Oasis", 82, 94, 105, """
            start 0 -43
            pond 0 6 18 14
            tree -12 -4 ; tree 12 -4 1.2 ; tree -13 16 ; tree 13 17 1.1 ; tree 0 -6 0.9 ; tree -4 19 ; tree 5 20 1.2
            house -30 -24 9 8 4 ; house -31 -6 8 9 5 ; house -30 14 10 8 4
            house 30 -20 8 10 5 ; house 31 2 9 8 4 ; house 29 26 10 9 6
            hall 0 36 16 10 6
            tent -16 -22 20 ; tent 16 -24 -20
            wall -20 30 -8 30 ; wall 8 30 20 30
            scatter rocks 6
            scatter crates 4
            scatter bags 3
            """),
        new(6, "Mosque Square", 90, 102, 106, """
            start 0 -47
            hall 0 6 20 16 7
            road 0 -51 0 -2 8
            row -42 -36 0 4 8 8 4 2
            row 5 -36 0 4 8 8 5 2
            row -38 42 0 4 8 8 5 2
            row 6 42 0 4 8 8 4 2
            house -34 4 9 12 6 ; house 34 6 9 12 5
            bags -10 -14 0 5 ; bags 10 -14 0 5
            car -18 -18 20 ; car 20 24 100
            crates 16 -6 4 ; crates -16 20 3
            trees -40 -20 -26 30 4
            trees 26 -20 40 30 4
            scatter barrels 4
            """),
        new(7, "Canyon Road", 98, 110, 107, """
            start 0 -51
            road 0 -55 0 55 7
            rock -40 -36 4 ; rock -42 -18 5 ; rock -38 2 4 ; rock -42 22 6 ; rock -39 40 5
            rock 40 -30 5 ; rock 42 -10 4 ; rock 39 12 6 ; rock 41 34 4
            car -2 -30 5 ; car 3 -22 -12 ; car -1 -6 40 ; car 2 8 95 ; car -3 24 -30
            house -18 -34 9 8 4 ; house 18 -28 8 9 5 ; house -20 -2 10 10 5 ; house 19 12 9 8 4
            house -18 32 8 9 6 ; house 20 38 10 8 4
            tower 10 -40 6 ; tower -12 46 6
            bags -6 -40 0 4 ; bags 6 0 90 4 ; bags -6 16 90 4
            scatter rocks 8
            scatter crates 4
            """),
        new(8, "Checkpoint", 106, 118, 108, """
            start 0 -55
            road 0 -59 0 59 8
            wall -53 -20 -6 -20 3 ; wall 6 -20 53 -20 3
            wall -53 20 -6 20 3 ; wall 6 20 53 20 3
            tower -9 -23 5 ; tower 9 -23 5 ; tower -9 23 5 ; tower 9 23 5
            bags -3 -28 0 3 ; bags 3 -14 0 3 ; bags -3 14 0 3 ; bags 3 28 0 3
            car -2 -36 90 ; car 2 36 80 ; car -30 0 0 ; car 30 4 180
            house -34 -40 12 10 5 ; house 30 -42 10 10 4 ; house -22 0 10 12 6 ; house 22 -4 10 10 5
            house -36 40 12 10 6 ; house 34 44 10 10 5 ; house 0 48 12 8 4
            barrels -14 -8 5 ; barrels 14 8 6
            scatter crates 6
            scatter rocks 4
            """),
        new(9, "Fort Ruins", 114, 126, 109, """
            start 0 -59
            fire -12 32
            wall -30 -20 -6 -20 5 ; wall 6 -20 30 -20 5
            wall -30 -20 -30 8 5 ; wall -30 16 -30 40 5
            wall 30 -20 30 20 5 ; wall 30 28 30 40 5
            wall -30 40 -8 40 5 ; wall 4 40 30 40 5
            tower -27 -17 7 ; tower 27 -17 7 ; tower -27 37 7 ; tower 27 37 7
            hall 0 20 18 12 7
            house -16 0 8 8 4 ; house 16 4 8 10 5
            crates -8 -10 4 ; crates 10 -8 3 ; crates -20 28 4
            bags -10 -30 0 5 ; bags 10 -34 0 5
            house -46 -36 10 10 5 ; house 44 -30 10 12 5 ; house -46 10 9 12 6 ; house 46 14 10 10 4
            house -44 50 12 8 5 ; house 44 52 10 8 4
            road 0 -63 0 -20 6
            scatter rocks 8
            scatter barrels 5
            """),
        new(10, "Citadel", 122, 134, 110, """
            start 0 -63
            road 0 -67 0 67 9
            road -61 -10 61 -10 7
            row -58 -50 0 4 10 9 5 2
            row 12 -50 0 4 10 9 5 2
            row -58 6 0 4 10 9 6 2
            row 12 6 0 4 10 9 6 2
            wall -40 30 -8 30 5 ; wall 8 30 40 30 5
            wall -40 30 -40 60 5 ; wall 40 30 40 60 5
            hall 0 48 24 14 8
            tower -36 34 7 ; tower 36 34 7 ; tower -36 56 7 ; tower 36 56 7
            bags -6 -30 0 4 ; bags 6 -20 0 4 ; bags -6 20 0 4
            car -20 -14 0 ; car 24 -6 10 ; car 2 -40 85
            crates -14 40 4 ; crates 16 44 5
            trees -58 30 -44 60 5
            trees 44 30 58 60 5
            scatter barrels 6
            scatter rocks 6
            scatter crates 5
            """),
    ];
}
