namespace Dunmoor.Game.Player;

/// <summary>The weapon's kick on the view and its settling back, asked for by the weapon that fired.</summary>
public sealed partial class SmoothMouseLook
{
    public void Kick(float up, float side)
    {
        recoilY += up;
        recoilX += side;
    }

    /// <summary>Takes back this share (0 to 1) of the kick still on the view.</summary>
    public void Settle(float share)
    {
        recoilY -= recoilY * share;
        recoilX -= recoilX * share;
    }
}
