using System.Numerics;
using Dunmoor.Game.Settings;

namespace Dunmoor.Tests.Settings;

public class SoundCaptionTests
{
    [Theory]
    [InlineData("Footsteps", 0, 0, -3, 0, 0, 1, "Footsteps close behind")]
    [InlineData("Gunfire", -20, 0, 2, 0, 0, 1, "Gunfire left")]
    [InlineData("Gunfire", 20, 0, 2, 0, 0, 1, "Gunfire right")]
    [InlineData("Explosion", 0, 30, 60, 0, 0, 1, "Explosion far ahead")]     // height does not matter
    [InlineData("Gunfire", 20, 0, 0, 1, 0, 0, "Gunfire ahead")]             // facing right: east is ahead
    [InlineData("Gunfire", 0, 0, 20, 1, 0, 0, "Gunfire left")]              // ... and north on the left
    [InlineData("Footsteps", 0, 0, 0.2, 0, 0, 1, "Footsteps close by")]
    [InlineData("Gunfire", 10, 0, 1, 0, -1, 0, "Gunfire right")]            // looking straight down still gives a bearing
    public void A_caption_names_the_sound_its_range_and_its_side(string heard, float x, float y, float z, float fx, float fy, float fz,
        string caption) =>
        Assert.Equal(caption, SoundCaption.Describe(heard, Vector3.Zero, new Vector3(fx, fy, fz), new Vector3(x, y, z)));
}
