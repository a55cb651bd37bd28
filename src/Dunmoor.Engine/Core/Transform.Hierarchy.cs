/*
 * Changes a transform's place in the tree and keeps its cached world values in step. A root is
 * listed by its scene and a child by its parent, so SetParent and DetachForDestroy must keep those
 * lists and Parent in agreement. Changes call MarkDirty, which flags the subtree without computing
 * anything. Refresh does the matrix work later, when a world value is read, and pulls the parent's
 * values up to date on the way.
 */
using System.Numerics;

namespace Dunmoor.Engine.Core;

public sealed partial class Transform
{
    /// <summary>Moves this transform under a new parent (null: to the scene root), keeping its world pose unless told not to.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        // IsChildOf also counts the transform itself, so this refuses self-parenting as well as a
        // loop through a descendant.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");
        var owner = SceneObject;
        if (parent is not null && parent.SceneObject.Runtime != owner.Runtime)
            throw new InvalidOperationException("objects of different runtimes cannot be parented");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // The world pose has to be read while the old parent is still linked; afterwards the same
        // properties would answer for the new one.
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        // Must run before MoveToScene changes owner.Scene, or the wrong scene would be asked to
        // drop the root.
        if (Parent is null)
            owner.Scene.RemoveRoot(owner);
        else
            Parent._children.Remove(this);

        Parent = parent;
        if (parent is null)
            owner.Scene.AddRoot(owner);
        else
        {
            parent._children.Add(this);
            // A child takes its parent's scene, together with its own subtree. Moving to the root
            // instead leaves the object in its current scene.
            if (parent.SceneObject.Scene != owner.Scene)
                MoveToScene(owner, parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Dividing by the parent's scale keeps the world scale: 2 under a parent of 4 becomes
            // 0.5. An axis where the parent is 0 cannot be divided and takes the world value as
            // its local one.
            _localScale = new Vector3(
                parentScale.X != 0 ? scale.X / parentScale.X : scale.X,
                parentScale.Y != 0 ? scale.Y / parentScale.Y : scale.Y,
                parentScale.Z != 0 ? scale.Z / parentScale.Z : scale.Z);
            MarkDirty();
            Position = pos;
            Rotation = rot;
        }
        else
            MarkDirty();

        // New ancestors may be active where the old ones were not, or the reverse, so liveness is
        // worked out again.
        owner.RefreshTree();
    }

    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene.RootIndexOf(SceneObject) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;
        // Removal comes first, so the clamp uses the shortened count. With three siblings,
        // int.MaxValue becomes 2, which inserts at the end.
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private static void MoveToScene(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Transform._children)
            MoveToScene(c.SceneObject, scene);
    }

    internal void DetachForDestroy()
    {
        // Shrinks the parent's child list, which is why DestroyNow walks its children from last to
        // first.
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        // Refreshing a transform refreshes its ancestors first, so marking the whole subtree keeps
        // world values and versions right for every descendant.
        Version++;
        _dirty = true;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Row-vector order: local applies first, then the parent. Reading LocalToWorld
            // refreshes the parent beforehand. A local position of (1,0,0) under an unrotated,
            // unscaled parent at (5,0,0) gives (6,0,0).
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
