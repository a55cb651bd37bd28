namespace Dunmoor.Game.Weapons.Effects;

/// <summary>
/// The brightness of a muzzle flash: each shot lights it at a slightly different strength and it
/// fades at the weapon's rate (fast for automatics, slower for single shots, slowest for a
/// shotgun's wide bloom), then hides.
/// </summary>
public struct MuzzleFlashFade
{
    public float alpha;

    /// <summary>Alpha lost per second.</summary>
    public float reduction;

    public readonly bool Visible => alpha > 0f;

    public void Flash(float startAlpha) => alpha = startAlpha;

    /// <summary>Fades by one frame; returns whether the flash still shows.</summary>
    public bool Step(float dt)
    {
        if (alpha <= 0f)
            return false;
        alpha = MathF.Max(0f, alpha - reduction * dt);
        return alpha > 0f;
    }

    /// <summary>The weapon's fade rate: 2 a second for many pellets, 3.5 for single shots, 6.5 for automatic fire.</summary>
    public static float ReductionFor(int projectileCount, bool semiAuto) => projectileCount > 1 ? 2f : semiAuto ? 3.5f : 6.5f;
}
