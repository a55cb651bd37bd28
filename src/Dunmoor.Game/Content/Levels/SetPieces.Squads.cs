using System.Globalization;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Progress;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.Levels;

public static partial class SetPieces
{
    /// <summary>How far from its marked spot a hidden soldier or a guide's point may move to stand on open ground.</summary>
    private const float GroundSearch = 4f;

    /// <summary>
    /// The set piece's soldiers, in the story only (a faction war or the waves fill the level their
    /// own way): a hidden squad listed on its line or bait, and a guide with the chain of links
    /// that leads it. Hidden soldiers come on top of the level's target, so a player who never
    /// wakes them can still win; woken, they hunt the player.
    /// </summary>
    public static void Stage(SetPieceSite? site, Transform level, LevelPlaces places, LevelNpcGroups groups, int number)
    {
        if (site is null || groups.GameType != GameTypes.Story || groups.Groups[GameTypes.Story] is not { } story)
            return;
        if (level.SceneObject.GetComponent<NavSurface>()?.Grid is not { } grid || level.Find(LevelBuilder.StartingPointName) is not { } start)
            return;
        var region = grid.RegionAt(start.Position);
        if ((site.Line?.npcsToTrigger ?? site.Bait?.npcsToTrigger) is { } wakes)
            HideSquad(site, story.Transform, grid, region, places.difficulty, SquadSize(number), wakes);
        if (site.LeadPoints.Count >= 2)
            Lead(site, story.Transform, grid, region, places.difficulty);
    }

    private static void HideSquad(SetPieceSite site, Transform story, NavGrid grid, int region, float difficulty, int size, List<SceneObject?> wakes)
    {
        var scene = story.SceneObject.Scene;
        var squad = scene.Create("Hidden Squad", story);
        var faces = new Vector3(site.SquadFaces.X, 0, site.SquadFaces.Y);
        for (var i = 0; i < site.SquadSpots.Count && wakes.Count < size; i++)
        {
            if (!OnGround(grid, region, site.SquadSpots[i], out var at))
                continue;
            var to = faces - at;
            var rotation = LevelCanvas.Yaw(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
            var name = "Ambusher " + (wakes.Count + 1).ToString(CultureInfo.InvariantCulture);
            var ai = SoldierBuilder.Build(scene, SoldierKind.Rifleman, NpcFactions.Enemies, at, rotation, difficulty, squad.Transform, name);
            ai.huntPlayer = true;
            // Built switched off: it comes alive (and onto the registry) only when woken.
            ai.SceneObject.SetActive(false);
            wakes.Add(ai.SceneObject);
        }
        site.Piece.hidden = wakes.Count;
    }

    /// <summary>A friendly guide at the first point, and one link per leg: reaching the guide sends it on to the next point.</summary>
    private static void Lead(SetPieceSite site, Transform story, NavGrid grid, int region, float difficulty)
    {
        var scene = story.SceneObject.Scene;
        var points = new List<Vector3>(site.LeadPoints.Count);
        foreach (var p in site.LeadPoints)
        {
            if (OnGround(grid, region, p, out var at))
                points.Add(at);
        }
        if (points.Count < 2)
            return;
        var chain = scene.Create("Lead Chain", story);
        var ahead = points[1] - points[0];
        var rotation = LevelCanvas.Yaw(MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI);
        var ai = SoldierBuilder.Build(scene, SoldierKind.Ally, NpcFactions.Allies, points[0], rotation, difficulty, chain.Transform, "Guide");
        ai.standWatch = true;
        // It sees no further than the level's soldiers do, so from its first post it starts no fight they could not have started.
        foreach (var soldier in story.GetComponentsInChildren<AI>())
        {
            if (soldier.factionNum != NpcFactions.Allies)
                ai.attackRange = MathF.Min(ai.attackRange, soldier.attackRange);
        }
        var guide = new LeadableAI(ai);
        MoveTrigger? previous = null;
        for (var k = 0; k + 1 < points.Count; k++)
        {
            var number = (k + 1).ToString(CultureInfo.InvariantCulture);
            var goal = scene.Create("Lead Goal " + number, chain.Transform);
            goal.Transform.Position = points[k + 1];
            var link = scene.Create("Lead Link " + number, chain.Transform);
            link.Layer = LevelCanvas.IgnoreRaysLayer;
            link.Transform.Position = points[k] + new Vector3(0, 1.5f, 0);
            link.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 4f), IsTrigger = true });
            var trigger = link.AddComponent(new MoveTrigger { npcToMove = guide, movePosition = goal.Transform, runToGoal = true, isStartingTrigger = k == 0 });
            if (previous is not null)
                previous.nextMoveTrigger = trigger;
            previous = trigger;
        }
    }

    private static bool OnGround(NavGrid grid, int region, Vector2 spot, out Vector3 at) =>
        grid.SamplePosition(new Vector3(spot.X, 0, spot.Y), GroundSearch, out at) && grid.RegionAt(at) == region;
}
