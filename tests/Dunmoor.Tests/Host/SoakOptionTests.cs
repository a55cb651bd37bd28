/*
 * Checks that --soak sets up an endless campaign with a time limit, and which combinations it
 * refuses.
 */
namespace Dunmoor.Tests.Host;

public class SoakOptionTests
{
    /// <summary>
    /// Minutes become seconds, 120 x 60 = 7200, unless --exit-after gives its own limit. With
    /// --play the refusal names --campaign, because a soak is parsed as one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--soak", "120" }, 7200f, null)]
    [InlineData(new[] { "--soak", "2", "--exit-after", "30" }, 30f, null)]
    [InlineData(new[] { "--soak", "0" }, 0f, "--soak: 0 is outside 0.1 to 1440")]
    [InlineData(new[] { "--soak", "5", "--campaign" }, 0f, "--soak plays the campaign on its own: it cannot be used with --campaign or --replay")]
    [InlineData(new[] { "--soak", "5", "--play", "1:1" }, 0f, "--campaign starts from the menus: it cannot be used with --play or --sandbox")]
    public void A_soak_is_a_campaign_from_the_menus_that_ends_after_its_minutes(string[] args, float exitAfter, string? refusal)
    {
        if (refusal is not null)
        {
            Assert.Equal(refusal, Assert.Throws<OptionException>(() => HostOptions.Parse(args)).Message);
            return;
        }
        var o = HostOptions.Parse(args);
        Assert.Equal(int.MaxValue, o.CampaignLastLevel);
        Assert.Equal(exitAfter, o.ExitAfterSeconds);
    }
}
