using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// A level designer's aid: the level's marked spots (the foot of a ladder, the water's edge, a lift),
/// visited in turn with the teleport key, each with its view, so every feature can be walked up to
/// and looked at without crossing the map.
/// </summary>
public sealed class Viewpoints : Behaviour
{
    public const string TeleportButton = "Insert";

    /// <summary>The spots; each one's yaw and pitch (x pitch, y yaw) give the view.</summary>
    public List<Transform> spots = new();

    public List<Vector2> views = new();
    public int next;

    private TouchControls _controls = null!;

    protected override void OnCreated() => _controls = TouchControls.Of(Runtime);

    public void Add(Transform spot, float yaw, float pitch)
    {
        spots.Add(spot);
        views.Add(new Vector2(pitch, yaw));
    }

    protected override void OnFrame()
    {
        if (spots.Count == 0 || !_controls.GetButtonDown(TeleportButton))
            return;
        if (WorldPlayer.Find(Runtime)?.GetComponent<MovePlayerAndCamera>() is not { } mover)
            return;
        var i = next % spots.Count;
        var view = i < views.Count ? views[i] : Vector2.Zero;
        mover.MovePlayer(spots[i].Position, view.Y, view.X);
        next = i + 1;
    }
}
