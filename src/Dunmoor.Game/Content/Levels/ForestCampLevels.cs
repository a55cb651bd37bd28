/*
 * Holds the hand-written plans of levels 11 to 20 as data, with no logic of its own. Each entry
 * gives number, name, width, depth, random seed and a plan text in which semicolons part
 * statements sharing a line. LevelBuilder.Fill halves width and depth into the canvas, seeds its
 * random stream, and reads the start and the ponds out of the text first. LevelBackdrop then lays
 * ground and boundary, and only after that does LevelPlan.Lay put down the plan. The forest look
 * comes from the ModeTheme passed beside the layout, not from the entry.
 */
namespace Dunmoor.Game.Content.Levels;

/// <summary>Mode 2: a forest camp, from a logging trail to the command camp.</summary>
public static class ForestCampLevels
{
    /// <summary>
    /// Plan coordinates are measured from the level's centre and do not scale, so width, depth and
    /// text must change together. Level 12 is 70 deep: its south wall stands at z = -35 and the
    /// start at -31 is 4 inside it, while a depth of 60 would move the wall to -30 and leave the
    /// start outside. Size also shifts the random stream, because LevelBackdrop.Forest draws from
    /// it before the plan is laid: level 11 gets (int)((25 + 30) * 4 / 7) = 31, doubled to 62
    /// trees, and another size means another number of draws.
    /// </summary>
    public static readonly IReadOnlyList<LevelLayout> All =
    [
        new(11, "Logging Trail", 50, 60, 201, """
            start 0 -26
            fire 8 6
            road 0 -30 2 30 4
            house -12 8 7 6 3
            crates 6 -6 4
            rock -8 -8 1.6 ; rock 10 14 2
            tent 12 2 20
            trees -24 -22 -5 28 10
            trees 6 -22 24 28 9
            """),
        new(12, "Hunters' Lodge", 58, 70, 202, """
            start 0 -31
            road 0 -35 0 18 4
            hall 0 24 16 10 5
            house -18 4 7 7 3.5 ; house 18 8 7 8 3.5
            tower -20 -14 5
            crates 6 10 3 ; crates -6 -4 3
            pond 14 -14 8 6
            trees -28 -28 -8 30 10
            trees 8 -20 28 30 10
            """),
        new(13, "River Camp", 66, 78, 203, """
            start 0 -35
            fire 0 -12
            pond -14 4 36 6
            pond 22 4 12 6
            road 4 -39 4 39 4
            tent -20 -16 0 ; tent -10 -18 10 ; tent 14 -16 -10 ; tent 22 -20 0
            tent -22 20 180 ; tent -12 22 170 ; tent 16 22 180
            house 24 30 8 7 3.5
            crates -4 -10 3 ; crates 10 14 4
            bags 4 -2 0 3
            trees -32 -36 32 -24 6
            trees -32 28 32 38 8
            scatter rocks 4
            """),
        new(14, "Radio Hill", 74, 86, 204, """
            start 0 -39
            tower 0 16 8
            rock -6 10 3 ; rock 8 6 3.5 ; rock -10 24 4 ; rock 10 26 3 ; rock 0 30 4
            house -22 -10 8 7 3.5 ; house 22 -8 8 8 3.5
            tent -24 12 90 ; tent 24 14 -90
            bags -6 -6 0 5 ; bags 6 -2 0 5
            barrels 14 -20 4
            car -10 -22 30
            trees -36 -30 -14 40 12
            trees 14 -30 36 40 12
            """),
        new(15, "Tent Lines", 82, 94, 205, """
            start 0 -43
            fire -4 8
            road 0 -47 0 47 5
            tent -28 -20 0 ; tent -20 -20 0 ; tent -12 -20 0 ; tent 12 -20 0 ; tent 20 -20 0 ; tent 28 -20 0
            tent -28 0 0 ; tent -20 0 0 ; tent -12 0 0 ; tent 12 0 0 ; tent 20 0 0 ; tent 28 0 0
            tent -28 20 0 ; tent -20 20 0 ; tent 12 20 0 ; tent 20 20 0
            hall 0 38 14 9 4.5
            tower -34 36 6 ; tower 34 36 6
            crates -5 -8 3 ; crates 6 10 4 ; car 26 34 90
            bags -6 -30 15 4
            trees -40 -46 -34 46 6
            trees 34 -46 40 46 6
            scatter trees 6
            """),
        new(16, "Sawmill", 90, 102, 206, """
            start 0 -47
            hall -10 18 22 12 6
            house 20 20 9 8 4 ; house 24 -14 8 8 3.5
            crates -20 -6 6 ; crates -8 -4 5 ; crates 2 -10 4
            rock 10 4 2 ; rock -26 38 3
            car 8 34 100 ; car -30 -20 10
            road 0 -51 0 8 6
            road -44 -2 44 -2 5
            pond 28 38 12 8
            tower -32 0 6
            trees -44 -44 -14 -20 8
            trees 14 -44 44 -28 8
            trees -44 30 44 50 10
            scatter rocks 4
            """),
        new(17, "Ridge Outpost", 98, 110, 207, """
            start 0 -51
            fire -24 -30
            rock -30 -20 5 ; rock -20 -10 4 ; rock -8 -2 5 ; rock 4 6 4 ; rock 16 14 5 ; rock 28 22 6
            rock -34 12 4 ; rock 34 -16 5
            wall -20 30 20 30 3 ; wall -20 30 -20 46 3 ; wall 20 30 20 46 3
            tower -16 42 7 ; tower 16 42 7
            house 0 40 10 8 4
            tent -30 -36 20 ; tent 30 -36 -20 ; tent 36 0 90
            bags -10 -28 0 4 ; bags 12 -24 0 4 ; bags 0 22 0 5
            trees -48 -50 -30 50 10
            trees 30 -50 48 50 10
            scatter crates 5
            """),
        new(18, "Supply Depot", 106, 118, 208, """
            start 0 -55
            road 0 -59 0 59 6
            hall -24 10 20 12 6 ; hall 24 10 20 12 6
            crates -12 -20 6 ; crates 14 -18 5 ; crates -30 -30 4 ; crates 30 -32 6 ; crates 0 30 5
            car -8 -36 80 ; car 8 -12 100 ; car -4 40 0
            barrels 20 30 6 ; barrels -22 34 5
            tower -44 -44 6 ; tower 44 -44 6 ; tower 44 44 6
            tent -36 40 0 ; tent -26 46 0
            bags -4 0 0 4 ; bags 4 18 0 4
            trees -52 -58 -36 58 8
            trees 36 -58 52 58 8
            scatter rocks 5
            """),
        new(19, "Stockade", 114, 126, 209, """
            start 0 -59
            fire 4 -6
            wall -34 -24 -6 -24 4 ; wall 6 -24 34 -24 4
            wall -34 -24 -34 40 4 ; wall 34 -24 34 10 4 ; wall 34 18 34 40 4
            wall -34 40 34 40 4
            tower -31 -21 7 ; tower 31 -21 7 ; tower -31 37 7 ; tower 31 37 7
            hall 0 22 20 12 5
            house -20 -4 8 8 4 ; house 20 -2 8 8 4 ; house -18 14 7 7 3.5
            tent 18 24 0 ; tent -22 30 0
            crates -6 -12 4 ; crates 8 6 5
            bags 0 -34 0 5 ; bags -20 -40 0 4 ; bags 20 -44 0 4
            trees -56 -60 -38 60 10
            trees 38 -60 56 60 10
            trees -34 44 34 60 8
            scatter rocks 4
            """),
        new(20, "Command Camp", 122, 134, 210, """
            start 0 -63
            fire 2 -36
            road 0 -67 0 67 6
            road -61 0 61 0 5
            hall -22 24 22 14 6 ; hall 26 -26 18 12 5
            house 22 22 9 8 4 ; house -26 -24 8 9 4 ; house -30 -4 8 8 4 ; house 36 6 8 8 4
            tent -10 -42 0 ; tent -2 -44 0 ; tent 6 -42 0 ; tent -16 44 0 ; tent 14 46 0 ; tent 24 48 0
            tower -50 -50 7 ; tower 50 -50 7 ; tower -50 50 7 ; tower 50 50 7 ; tower 0 56 8
            pond 40 34 10 8
            crates -8 -10 5 ; crates 12 10 4 ; crates -40 30 5
            bags -6 -20 0 4 ; bags 6 -30 0 4 ; bags 0 18 0 5
            car 16 -8 90 ; car -18 6 0
            trees -58 -64 -44 64 8
            trees 44 -64 58 64 8
            scatter trees 10
            scatter rocks 5
            """),
    ];
}
