namespace Dunmoor.Engine.Core;

/// <summary>
/// A named builder of a fresh object tree: what a level designer would save as a prefab.
/// The builder creates the root in the given scene and returns it; the engine brings the
/// tree to life once the builder has finished setting it up.
/// </summary>
public sealed class Template(string name, Func<Scene, SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build(Scene scene) => build(scene);

    public override string ToString() => $"template {Name}";
}
