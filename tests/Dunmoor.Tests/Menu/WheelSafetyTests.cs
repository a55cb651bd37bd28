using Dunmoor.Game.Menu;

namespace Dunmoor.Tests.Menu;

public class WheelSafetyTests
{
    [Fact]
    public void A_drawn_prize_is_paid_at_once_and_leaving_mid_spin_neither_loses_it_nor_jams_the_wheel()
    {
        using var rig = new MenuRig().OpenMenu();
        rig.Click("Collect Button");
        rig.Click("Spin Wheel Button");
        var wheel = SpinWheelManager.InstanceOf(rig.Runtime)!;
        rig.Store.SetInt("GOLD", 20);
        var before = (rig.Store.GetInt("CASH"), rig.Store.GetInt("GOLD"), rig.Store.GetInt("ENERGY"), rig.Store.GetInt("GRENADE"));
        var start = wheel.angle;
        rig.Click("Paid Spin Button");
        var prize = Prize.Of(wheel.PrizeCode(wheel.itemNumber))!.Value;
        // Price and prize are in the store before the wheel stops, as if the game closed now.
        Assert.Equal(rig.Store.GetInt(prize.Key) - (prize.Key == "GOLD" ? prize.Amount - 5 : prize.Amount),
            prize.Key switch { "CASH" => before.Item1, "GOLD" => before.Item2, "ENERGY" => before.Item3, _ => before.Item4 });
        rig.H.Run(1f);
        Assert.True(wheel.angle > start);
        rig.Click("Spin Back Button");
        Assert.False(wheel.spinning);

        // Back on the wheel, every further spin turns forward by more than the full turns and lands on its sector.
        rig.Click("Spin Wheel Button");
        for (var i = 0; i < 3; i++)
        {
            var from = wheel.angle;
            rig.Click("Paid Spin Button");
            Assert.True(wheel.spinning);
            rig.H.Run(5.1f);
            Assert.True(wheel.angle - from >= SpinWheelManager.FullTurns);
            Assert.Equal(wheel.itemNumber * wheel.anglePerItem, ((wheel.angle % 360f) + 360f) % 360f, 2);
            rig.Click("Prize Collect Button");
        }
    }
}
