/*
 * Checks the field of view setting at both ends: what GameSettings returns for a stored number,
 * what it writes back, and how the horizontal angle becomes the camera's vertical one. The first
 * two tests share the pattern of a fresh MemorySettingsStore under a GameSettings, so limits can
 * be tested without a file.
 */
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Settings;

namespace Dunmoor.Tests.Settings;

public class FieldOfViewTests
{
    [Theory]
    [InlineData(null, 97)]
    [InlineData(59, 60)]
    [InlineData(60, 60)]
    [InlineData(110, 110)]
    [InlineData(111, 110)]
    [InlineData(-5, 60)]
    [InlineData(int.MaxValue, 110)]
    public void A_stored_field_of_view_reads_inside_60_to_110(int? stored, int reads)
    {
        var store = new MemorySettingsStore();
        // A null row writes nothing, so it tests the default of 97 for an absent key.
        if (stored is { } v)
            store.SetInt(SettingsKeys.FieldOfView, v);
        Assert.Equal(reads, new GameSettings(store).FieldOfView);
    }

    [Fact]
    public void Setting_past_a_limit_stores_the_limit()
    {
        var store = new MemorySettingsStore();
        var s = new GameSettings(store) { FieldOfView = 140 };
        Assert.Equal(110, store.GetInt(SettingsKeys.FieldOfView));
        s.FieldOfView = 10;
        Assert.Equal(60, store.GetInt(SettingsKeys.FieldOfView));
    }

    [Theory]
    [InlineData(90, 58.72)]
    [InlineData(97, 64.90)]   // the rig's camera as it shipped
    [InlineData(60, 35.98)]
    [InlineData(110, 77.55)]
    public void The_horizontal_setting_gives_the_cameras_vertical_angle_on_a_16_by_9_screen(int horizontal, float vertical)
    {
        // At 16:9 the vertical angle is 2 x atan(tan(h / 2) x 9 / 16): 90 gives 2 x atan(0.5625) =
        // 58.72. The next line converts back to catch the two directions drifting apart.
        Assert.Equal(vertical, FieldOfView.CameraVertical(horizontal), 1);
        Assert.Equal(horizontal, FieldOfView.HorizontalFor(FieldOfView.CameraVertical(horizontal), FieldOfView.ReferenceAspect), 2);
    }
}
