namespace Dunmoor.Engine.Animation;

/// <summary>
/// Where a layer's state stands: its name, how far it has played (1 is one full pass; looping
/// states count on past 1), its length in seconds and speed.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, 0f, false);

    public bool IsName(string name) => Name == name;
}
