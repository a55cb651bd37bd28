using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Menu;

/// <summary>Mode and level buttons each carry a child "LockImage" that is hidden once the key unlocks them.</summary>
internal static class LockImages
{
    public const string ChildName = "LockImage";

    public static void Hide(SceneObject button)
    {
        var t = button.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.Name == ChildName)
            {
                child.SetActive(false);
                return;
            }
        }
    }
}
