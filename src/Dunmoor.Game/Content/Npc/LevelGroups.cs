using System.Globalization;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Navigation;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Progress;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.Npc;

/// <summary>
/// Lays a level's enemy groups on its places, one per game type: the story's soldiers; a faction war of the
/// player's allies beside the start against the enemies and the enemies of all; and wave survival's
/// spawners with their wave manager. Only the group of the stored "Game Type" is filled and left active.
/// </summary>
public static class LevelGroups
{
    /// <summary>Allies that start beside the player in a faction war.</summary>
    public const int Allies = 3;

    /// <summary>The most spawners a level gets in wave survival.</summary>
    public const int MaxSpawners = 3;

    private static readonly Vector3[] AllyOffsets = [new(-2.4f, 0f, 0.8f), new(2.4f, 0f, 0.8f), new(0f, 0f, -2.2f)];

    public const string SpawnerName = "NPC Spawner", WaveManagerName = "Wave Manager";

    /// <summary>
    /// How each game type fills its group on a level's places, and the kills that then end the level
    /// (-1 keeps the campaign's target). A type without a fill here plays the story.
    /// </summary>
    private static readonly Dictionary<int, Func<GroupSite, int>> Fills = new()
    {
        [GameTypes.Story] = static site =>
        {
            LevelSoldiers.Spawn(site.Places, NpcFactions.Enemies, parent: site.Group.Transform);
            return -1;
        },
        [GameTypes.FactionWar] = static site =>
        {
            FactionWar(site.Places, site.Group, site.Start!);
            return site.Places.spawnPoints.Count;
        },
        [GameTypes.WaveSurvival] = static site =>
        {
            site.Holder.Waves = WaveSurvival(site.Places, site.Group);
            return site.Holder.Waves.TableTotal;
        },
    };

    /// <summary>What a fill gets: the level's places, the group to fill, the player's start and the level's holder.</summary>
    private readonly record struct GroupSite(LevelPlaces Places, SceneObject Group, Transform? Start, LevelNpcGroups Holder);

    /// <summary>Whether a game type has its fill, so it can be offered.</summary>
    public static bool CanFill(GameType type) => Fills.ContainsKey(type.Key);

    /// <summary>
    /// Makes a group object for every type the level's places allow and fills only the one that
    /// plays: the type switches by restarting the level, so soldiers of the others would be built
    /// and never live.
    /// </summary>
    public static LevelNpcGroups Build(LevelPlaces places, Transform level, int storedGameType)
    {
        var scene = level.SceneObject.Scene;
        var holder = level.SceneObject.AddComponent<LevelNpcGroups>();
        var start = places.Transform.Find(LevelBuilder.StartingPointName);
        var hasPlaces = places.spawnPoints.Count > 0;
        var groups = holder.Groups;
        foreach (var type in GameTypes.All)
            groups[type.Key] = type.Fits(hasPlaces, start is not null) && CanFill(type) ? scene.Create(type.GroupName, level) : null;

        var wanted = GameTypes.Sanitise(storedGameType);
        holder.GameType = LevelNpcGroups.Activate(groups, storedGameType);
        if (holder.GameType != wanted)
            scene.Runtime.Log.Warning($"{level.SceneObject.Name}: no places for the {GameTypes.Titles[wanted]} group; playing the story instead");
        var group = groups[holder.GameType]!;
        holder.KillTarget = Fills[holder.GameType](new GroupSite(places, group, start, holder));
        return holder;
    }

    /// <summary>Allies beside the start, following the player, against the level's soldiers, every third of them an enemy of all.</summary>
    private static void FactionWar(LevelPlaces places, SceneObject group, Transform start)
    {
        var scene = group.Scene;
        LevelSoldiers.Spawn(places, NpcFactions.Enemies, parent: group.Transform,
            factionOf: static i => i % 3 == 1 ? NpcFactions.EnemiesOfAll : NpcFactions.Enemies);
        var grid = places.GetComponent<NavSurface>()?.Grid;
        var friends = scene.Create("Allies", group.Transform);
        // Facing the way the player does: into the level.
        var facing = start.Rotation;
        for (var i = 0; i < Allies; i++)
        {
            // At the player's shoulders and one behind: seen at once, never in the line of the first shot.
            var at = start.Position + Vector3.Transform(AllyOffsets[i % AllyOffsets.Length], facing);
            if (grid is not null && grid.SamplePosition(at, 4f, out var onGround))
                at = onGround;
            var name = SoldierKind.Ally.Name + " " + (i + 1).ToString(CultureInfo.InvariantCulture);
            var ai = SoldierBuilder.Build(scene, SoldierKind.Ally, NpcFactions.Allies, at, facing, places.difficulty, friends.Transform, name);
            ai.followPlayer = true;
            ai.standWatch = true;
        }
    }

    /// <summary>Spawners on the first places, each on its place's route, driven by one wave manager.</summary>
    private static WaveManager WaveSurvival(LevelPlaces places, SceneObject group)
    {
        var scene = group.Scene;
        var soldiers = scene.Create("Wave Soldiers", group.Transform);
        var managerObj = scene.Create(WaveManagerName, group.Transform);
        var manager = managerObj.AddComponent(new WaveManager
        {
            warmupTime = WaveTables.WarmupTime,
            // The level is won with the table's last wave; a fresh cycle under the complete panel would only confuse.
            endAfterTable = true,
            waveStartFx = SoundBank.Get("wave-start"),
            waveEndFx = SoundBank.Get("wave-end"),
        });
        var count = Math.Min(MaxSpawners, places.spawnPoints.Count);
        for (var i = 0; i < count; i++)
        {
            var place = places.spawnPoints[i];
            var obj = scene.Create(SpawnerName + " " + (i + 1).ToString(CultureInfo.InvariantCulture), group.Transform);
            obj.Transform.SetPositionAndRotation(place.Position, place.Rotation);
            var spawner = obj.AddComponent(new NPCSpawner { WaveManager = manager, spawnParent = soldiers.Transform, pauseSpawning = true });
            var routeIndex = i < places.spawnRoutes.Count ? places.spawnRoutes[i] : -1;
            if (routeIndex >= 0 && routeIndex < places.waypointGroups.Count)
                spawner.waypointGroup = WaypointGroup.Of(places.waypointGroups[routeIndex]);
            manager.NpcSpawners.Add(spawner);
        }
        manager.waves = WaveTables.For(count, places.difficulty, Template(places.difficulty));
        return manager;
    }

    /// <summary>The wave's rifleman, made for a spawner: it waits for the spawner to send it off.</summary>
    private static Template Template(float difficulty) => new("Wave Rifleman", scene =>
    {
        var ai = SoldierBuilder.Build(scene, SoldierKind.Rifleman, NpcFactions.Enemies, Vector3.Zero, Quaternion.Identity, difficulty, null, "Wave Rifleman");
        ai.spawned = true;
        return ai.SceneObject;
    });
}
