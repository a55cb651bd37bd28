namespace Dunmoor.Game.Weapons.Effects;

/// <summary>
/// Puts every casing of the pool into the physics world once, when the level starts, and parks it:
/// the first string of fire then costs what every later one does.
/// </summary>
public sealed class CasingWarmer : Engine.Core.Behaviour
{
    public readonly List<int> entries = new();

    protected override void OnStarted()
    {
        if (GetComponent<TarqObjectPool>() is not { } pool)
            return;
        pool.Fill();
        foreach (var index in entries)
        {
            foreach (var copy in pool.objRegistry[index].pooledObjs)
            {
                copy.SetActive(true);
                copy.GetComponent<ShellEjection>()?.Park();
            }
        }
    }
}
