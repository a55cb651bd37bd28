using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.World.Explosives;

/// <summary>
/// What an object lets go of before it disappears: the shot marks on it go back to their ring and
/// the arrows stuck in it drop loose, so nothing is left floating and no arrow is lost.
/// </summary>
public static class Attachments
{
    /// <param name="solids">The object's own colliders, read while they are still on: the marks are found by where they stood.</param>
    public static void Free(SceneObject obj, Collider[] solids, BulletMarks? marks)
    {
        if (marks is not null)
        {
            foreach (var c in solids)
            {
                if (!c.IsTrigger && c.Enabled)
                {
                    var (min, max) = c.Bounds;
                    marks.ReleaseInside(min, max);
                }
            }
        }
        Loosen(obj.Transform);
    }

    /// <summary>Every arrow anywhere below, hidden ones too, is let go; walked by hand so nothing is allocated.</summary>
    private static void Loosen(Transform t)
    {
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.GetComponent<ArrowObject>() is { } arrow)
            {
                arrow.Drop(unparent: true);
                continue;
            }
            Loosen(child);
        }
    }
}
