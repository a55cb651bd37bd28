using Dunmoor.Game.Weapons.Aim;

namespace Dunmoor.Tests.Weapons;

/// <summary>The held weapon's own jump and landing moves, through a real jump of the player.</summary>
public sealed class JumpBounceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jump_lifts_the_muzzle_the_landing_dips_it_and_both_settle(bool aimed)
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        w.view.canJumpZoom = true;
        var pivot = f.Weapons.GetComponent<WeaponPivot>()!;
        var walker = f.Player.GetComponent<Game.Player.FPSRigidBodyWalker>()!;
        if (aimed)
        {
            f.Hold("Zoom");
            f.H.Run(0.8f);
        }
        float up = 0f, down = 0f, drop = 0f;
        var landedAt = -1;
        f.Hold("Jump");
        for (var i = 0; i < 150; i++)
        {
            f.H.Frames(1);
            if (i == 3)
                f.Release("Jump");
            if (landedAt < 0 && i > 10 && !walker.jumping)
                landedAt = i;
            if (landedAt < 0)
                up = MathF.Min(up, pivot.jumpPitch);
            else
            {
                down = MathF.Max(down, pivot.jumpPitch);
                drop = MathF.Min(drop, pivot.jumpDrop);
            }
        }
        Assert.True(landedAt > 0, "the player did not come down");
        var scale = aimed ? pivot.aimedKickShare : 1f;
        // Felt, not a lurch: a couple of degrees up, a few down and a couple of centimetres on landing.
        Assert.InRange(-up, 1.5f * scale, 4f * scale);
        Assert.InRange(down, 2.5f * scale, 6f * scale);
        Assert.InRange(-drop, 0.01f * scale, 0.04f * scale);
        Assert.InRange(MathF.Abs(pivot.jumpPitch), 0f, 0.05f);
    }
}
