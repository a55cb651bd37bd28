using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc;

/// <summary>A patrol route: its child objects, in order, are the waypoints.</summary>
public sealed class WaypointGroup : Behaviour
{
    public bool drawWaypoints;
    public List<Transform> wayPoints = new();
    public Transform? myTransform;

    protected override void OnCreated() => Rebuild();

    protected override void OnStarted() => Rebuild();

    /// <summary>Takes the waypoints from the children, in child order.</summary>
    public void Rebuild()
    {
        myTransform = Transform;
        wayPoints.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
            wayPoints.Add(Transform.GetChild(i));
    }

    /// <summary>The route on a level's group object, added the first time a soldier asks for it.</summary>
    public static WaypointGroup Of(SceneObject group)
    {
        var route = group.GetComponent<WaypointGroup>() ?? group.AddComponent<WaypointGroup>();
        if (route.wayPoints.Count != route.Transform.ChildCount)
            route.Rebuild();
        return route;
    }
}
