using Dunmoor.Engine.Core;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Hud;

/// <summary>
/// Tells the hit marker when the player's shot killed: a soldier that leaves the registry in the
/// moment one of the player's shots landed fell to it, and a head-shot count that rises was one.
/// </summary>
public sealed class KillWatch : Behaviour
{
    /// <summary>How close to the player's last hit a death must come to count as the player's kill.</summary>
    public const float SameMoment = 0.1f;

    public FPSPlayer? player;

    private readonly List<AI> _alive = new(64);
    private SceneObject? _manager;
    private NPCRegistry? _registry;
    private int _headShots = -1;

    protected override void OnStarted()
    {
        player ??= CameraControl.Find(Runtime)?.playerObj?.GetComponent<FPSPlayer>();
        _manager = Runtime.Find(NPCRegistry.ObjectName);
    }

    protected override void OnLateFrame()
    {
        if (player is null)
            return;
        var recentHit = Time.Time - player.hitTime <= SameMoment;
        if (LevelSession.Of(Runtime) is { } game)
        {
            if (_headShots >= 0 && game.HeadShots > _headShots)
                HitMarker.Report(Runtime, HitKind.HeadShot);
            _headShots = game.HeadShots;
        }
        if (_registry is not { IsDestroyed: false })
            _registry = _manager is { IsDestroyed: false } ? _manager.GetComponent<NPCRegistry>() : null;
        if (_registry is null)
            return;
        var now = _registry.Npcs;
        for (var i = 0; i < _alive.Count; i++)
        {
            if (recentHit && !now.Contains(_alive[i]) && _alive[i].State == NpcState.Dead)
                HitMarker.Report(Runtime, HitKind.Kill);
        }
        _alive.Clear();
        _alive.AddRange(now);
    }
}
