/*
 * Checks the scoped rifles' glass in two ways. One test reads the view settings of weapons 8 to 12
 * and then aims two of them in play, comparing the lens image with the held rifle's reticle. The
 * other needs no scene: it takes each reticle texture and counts the opaque pixels around its
 * centre.
 */
using Dunmoor.Engine.UI;
using Dunmoor.Game.Content.Weapons.Effects;

namespace Dunmoor.Tests.Weapons;

/// <summary>Each scoped rifle has its own glass: a reticle and a magnification a player can tell apart, open over the aim point.</summary>
public sealed class ScopeGlassTests
{
    [Fact]
    public void The_five_scoped_rifles_each_show_their_own_reticle_and_close_the_view_to_their_own_width()
    {
        using var f = new WeaponFixture();
        var rifles = Enumerable.Range(8, 5).Select(f.Weapon).ToList();
        Assert.All(rifles, w => Assert.True(w.view.scoped && w.view.scopeReticle is not null, w.SceneObject.Name));
        Assert.Equal(5, rifles.Select(w => w.view.scopeReticle!.Value.Name).Distinct().Count());
        Assert.Equal(5, rifles.Select(w => w.view.zoomFOV).Distinct().Count());

        var ksr = f.Draw(10);
        f.Hold("Zoom");
        f.H.Run(1.2f);
        var lens = f.H.Runtime.Find(ScopeOverlay.LensName)!.GetComponent<Image>()!;
        Assert.True(lens.SceneObject.ActiveInHierarchy, "the scope picture is up");
        Assert.Same(ksr.view.scopeReticle!.Value, lens.Sprite);
        // The first rifle is lowered before the switch. The lens looked up above is reused, so it
        // must change its sprite to the new rifle's.
        f.Release("Zoom");
        f.H.Run(0.6f);
        f.Draw(12);
        f.Hold("Zoom");
        f.H.Run(1.2f);
        Assert.Same(f.Held.view.scopeReticle!.Value, lens.Sprite);
    }

    [Theory]
    [InlineData("AS50")]
    [InlineData("S32A")]
    [InlineData("KSR29")]
    [InlineData("DragonOv")]
    [InlineData("MSR")]
    public void Around_the_aim_point_the_glass_is_mostly_clear_so_the_target_shows(string rifle)
    {
        var t = ScopeOverlay.ReticleTexture(ScopeOverlay.GlassOf(rifle).Reticle);
        int inked = 0, all = 0;
        var half = t.Width / 2;
        // Within a twentieth of the lens' radius of the middle: about a man's chest at a hundred metres.
        var reach = t.Width / 40;
        for (var y = half - reach; y < half + reach; y++)
        {
            for (var x = half - reach; x < half + reach; x++)
            {
                // Skips the corners of the square scan, leaving a disc of radius reach: for a
                // texture 400 wide, 10 pixels around (200, 200).
                if ((x - half) * (x - half) + (y - half) * (y - half) > reach * reach)
                    continue;
                all++;
                // Pixels are stored row by row with four values each, and the fourth is alpha;
                // above 100 counts as ink.
                if (t.Pixels[(y * t.Width + x) * 4 + 3] > 100)
                    inked++;
            }
        }
        // Both bounds matter: too much ink hides the target, and none leaves no aim point.
        Assert.True(inked < all * 0.35f, $"{rifle}: {inked} of {all} pixels round the aim point are ink");
        Assert.True(inked > 0, $"{rifle}: nothing marks the aim point");
    }
}
