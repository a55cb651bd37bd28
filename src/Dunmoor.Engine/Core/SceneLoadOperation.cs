namespace Dunmoor.Engine.Core;

/// <summary>An asynchronous scene load; <see cref="IsDone"/> turns true on a later frame, once the scene is in.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool additive)
    {
        SceneName = sceneName;
        Additive = additive;
    }

    public string SceneName { get; }
    public bool Additive { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0.9f;
    internal int FramesToWait { get; set; } = 1;
}
