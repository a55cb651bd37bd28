using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc;

/// <summary>
/// Makes soldiers of one kind where it stands: at most <see cref="maxActiveNpcs"/> of its own alive
/// at once, one every <see cref="spawnDelay"/> seconds, without end or up to a total. A wave manager
/// may drive it, setting the kind and numbers for each wave and holding it during the warm-up.
/// </summary>
public sealed class NPCSpawner : Behaviour
{
    public WaveManager? WaveManager;
    public Template? NPCTemplate;
    public float spawnDelay = 30f;
    public float spawnTime = -1024f;
    public SceneObject? NPCInstance;
    public List<AI> Npcs = new();
    public WaypointGroup? waypointGroup;
    public int firstWaypoint = 1;
    public bool unlimitedSpawning = true;
    public bool huntPlayer;
    public int maxActiveNpcs = 3;
    public int NpcsToSpawn = 5;
    public int spawnedNpcAmt;
    public bool pauseSpawning;

    /// <summary>Where made soldiers go in the scene; none puts them at the top.</summary>
    public Transform? spawnParent;

    protected override void OnStarted() => spawnTime = -1024f;

    protected override void OnFrame()
    {
        if (pauseSpawning || Npcs.Count >= maxActiveNpcs)
            return;
        if (!unlimitedSpawning && spawnedNpcAmt >= NpcsToSpawn)
            return;
        if (Time.Time - spawnTime > spawnDelay)
            Spawn(NPCTemplate);
    }

    /// <summary>Makes one soldier here and sends it on its way: at the player when hunting, else to its first waypoint.</summary>
    public AI? Spawn(Template? template)
    {
        if (template is null)
            return null;
        var obj = Runtime.Instantiate(template, Transform.Position, Transform.Rotation, spawnParent);
        NPCInstance = obj;
        spawnTime = Time.Time;
        // Counted even when the template makes no soldier, so a broken template cannot spin a spawn every frame.
        spawnedNpcAmt += 1;
        if (obj.GetComponent<AI>() is not { } ai)
        {
            Runtime.Log.Error($"Spawner '{SceneObject.Name}': template '{template.Name}' made no soldier");
            return null;
        }
        Npcs.Add(ai);
        ai.NPCSpawnerComponent = this;
        ai.huntPlayer = huntPlayer;
        ai.spawned = true;
        ai.waypointGroup = waypointGroup;
        ai.firstWaypoint = firstWaypoint;
        ai.walkOnPatrol = false;
        ai.standWatch = false;
        // A template not made for spawning has already begun its own start; this one replaces it.
        ai.StopAllTasks();
        ai.StartTask(ai.SpawnNPC());
        if (huntPlayer && CameraControl.Find(Runtime)?.playerObj is { } player)
            ai.GoToPosition(player.Transform.Position, true);
        else if (waypointGroup is { } route && firstWaypoint >= 1 && firstWaypoint <= route.wayPoints.Count)
            ai.GoToPosition(route.wayPoints[firstWaypoint - 1].Position, true);
        return ai;
    }

    /// <summary>
    /// A soldier of this spawner died: it leaves the list and, under an active wave manager, counts
    /// for the wave. A soldier already gone from the list is not counted twice.
    /// </summary>
    public void UnregisterSpawnedNPC(AI ai)
    {
        var at = Npcs.IndexOf(ai);
        if (at < 0)
            return;
        Npcs.RemoveAt(at);
        Runtime.Events.Publish(new SpawnedSoldierDied(SceneObject));
    }

    /// <summary>The wave manager that counts this spawner's soldiers, unless one was given already.</summary>
    public void ServeWaves(WaveManager manager) => WaveManager ??= manager;

    /// <summary>What the coming wave sends from here: which soldier, how many, how many at once, how far apart.</summary>
    public void LoadWave(Template? soldier, int count, int atOnce, float delay)
    {
        NPCTemplate = soldier;
        NpcsToSpawn = count;
        maxActiveNpcs = atOnce;
        spawnDelay = delay;
    }

    /// <summary>Between waves: held, counting afresh, and every soldier of the next wave hunts the player.</summary>
    public void HoldForWave()
    {
        pauseSpawning = true;
        spawnedNpcAmt = 0;
        huntPlayer = true;
        unlimitedSpawning = false;
    }

    public void Hold() => pauseSpawning = true;

    public void ReleaseWave() => pauseSpawning = false;
}
