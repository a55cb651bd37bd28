/*
 * Walks one new player from the startup scene to a loaded level, by button clicks alone. Each
 * click depends on the panel opened by the one before, so the order cannot change. Along the way
 * it checks the balances and the stored selection that the game scene starts with.
 */
using Dunmoor.Game;
using Dunmoor.Game.Progress;

namespace Dunmoor.Tests.Menu;

public class MenuWalkTests
{
    [Fact]
    public void First_launch_to_level_start_loads_the_game_with_45_energy()
    {
        using var rig = new MenuRig();
        rig.Runtime.Scenes.Load(SceneNames.Startup);
        rig.H.Run(1.1f);
        Assert.True(rig.Runtime.Scenes.IsLoaded(SceneNames.MainMenu));
        rig.H.Frames(1);

        Assert.True(rig.IsShown("First Time Panel"));
        Assert.Equal("0", rig.TextOf("Cash Text"));
        rig.Click("Collect Button");
        Assert.True(rig.IsShown("Main Menu Panel"));
        Assert.Equal(("250", "30", "50"), (rig.TextOf("Cash Text"), rig.TextOf("Gold Text"), rig.TextOf("Energy Text")));

        rig.Click("Play Button");
        rig.Click("Mode 1 Button");
        Assert.True(rig.IsShown("Level Selection Panel"));
        rig.Click("Level 1 Button");
        Assert.True(rig.IsShown("Next Button"));
        rig.Click("Next Button");
        Assert.True(rig.IsShown("Weapon Selection Panel"));
        Assert.True(rig.IsShown("M1911 Model"));

        // Starting costs 5 of the 50 energy, taken at the click, before the game scene loads.
        rig.Click("Start Button");
        Assert.Equal(45, rig.Store.GetInt(ProgressKeys.Energy));
        Assert.Equal("45", rig.TextOf("Energy Text"));
        Assert.True(rig.IsShown("Energy Anim"));
        rig.H.RunUntil(() => rig.Runtime.Scenes.IsLoaded(SceneNames.Game), 3f);
        Assert.False(rig.Runtime.Scenes.IsLoaded(SceneNames.MainMenu));
        // Checked again after the load, so a second charge during the scene change would show.
        Assert.Equal(45, rig.Store.GetInt(ProgressKeys.Energy));
        Assert.Equal((1, 1), (rig.Store.GetInt(ProgressKeys.SelectedModeIndex), rig.Store.GetInt(ProgressKeys.SelectedLevelIndex)));
    }
}
