/*
 * Drives the level's radar through RadarFixture and checks where a marker's icon lands, how it
 * fades and when it hides. A test changes the controller or moves the player or a marker, then
 * steps frames, because positions, icons and log messages only appear once the scene has updated.
 * Distances are laid out around a player at the origin, with +x east and +z north. The later tests
 * cover radars that are missing, doubled or unwired, the lifetime of an icon, and allocation per
 * frame.
 */
using System.Numerics;
using Dunmoor.Engine.Device;
using Dunmoor.Game.Content.Hud;
using Dunmoor.Game.Hud;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Hud;

public class MinimapTests
{
    /// <summary>
    /// The radar distance stays at the fixture's 10 m in each row. Inside it the share of the rim
    /// is distance / 10, so 5 m gives 0.5, and exactly 10 m still counts as inside. Beyond it a
    /// marker is hidden or pinned to the rim. With opacity on, a pinned one fades towards the
    /// maximum: at 15 m of 20, 1 - (15 - 10) / (20 - 10) = 0.5. At 19 m that sum gives 0.1, but the
    /// alpha stops at 0.3. Past the maximum nothing shows.
    /// </summary>
    public static TheoryData<float, bool, bool, float, bool, float, float> Ranges => new()
    {
        // distance, hideOutOfRadius, useOpacity, max distance → shown, share of the rim, alpha
        { 5f, true, true, 10f, true, 0.5f, 1f },
        { 10f, true, true, 10f, true, 1f, 1f },
        { 10.05f, true, true, 20f, false, 0f, 0f },
        { 15f, false, false, 20f, true, 1f, 1f },
        { 15f, false, true, 20f, true, 1f, 0.5f },
        { 19f, false, true, 20f, true, 1f, 0.3f },
        { 20.5f, false, true, 20f, false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Markers_are_placed_pinned_faded_or_hidden_by_their_distance(float distance, bool hide, bool opacity, float max,
        bool shown, float share, float alpha)
    {
        using var f = new RadarFixture();
        f.Controller.hideOutOfRadius = hide;
        f.Controller.useOpacity = opacity;
        f.Controller.maxRadarDistance = max;
        // East of the player and 3 m up: height never counts.
        var m = f.Mark(new Vector3(distance, 3f, 0f));
        f.H.Frames(2);
        Assert.Equal(shown, m.isVisible());
        // The share and alpha of a hidden row are fillers that are not compared.
        if (!shown)
            return;
        Assert.Equal(share * f.Rim, m.LocalPosition.X, 2);
        Assert.Equal(0f, m.LocalPosition.Y, 3);
        Assert.Equal(alpha, m.markerImage!.Color.A, 3);
    }

    /// <summary>
    /// The fixture leaves both distances at 10 m, so the span over which a pinned marker would fade
    /// is zero. At 4 m the marker never needs that span; at 14 m it does, and the update reports
    /// the error and leaves the marker where it was.
    /// </summary>
    [Fact]
    public void With_equal_distances_a_pinned_marker_logs_the_distance_error_every_frame_and_stays_as_it_was()
    {
        using var f = new RadarFixture();
        f.Controller.hideOutOfRadius = false;
        var m = f.Mark(new Vector3(4f, 0f, 0f));
        f.H.Frames(2);
        var before = m.LocalPosition;
        m.Transform.Position = new Vector3(0f, 0f, 14f);
        // Errors are counted from here, after the good frames, so three more frames must add
        // exactly three.
        var errors = f.H.Runtime.Log.ErrorCount;
        f.H.Frames(3);
        Assert.Equal(3, f.H.Runtime.Log.ErrorCount - errors);
        Assert.True(f.H.Runtime.Log.Contains(MapCanvasController.DistanceMessage, LogLevel.Error));
        Assert.True(m.isVisible());
        Assert.Equal(before, m.LocalPosition);
    }

    /// <summary>
    /// With height ignored the flat distance is 0, which leaves no direction to the marker.
    /// Dividing by that length would give NaN, so both the radar position and the icon's screen
    /// offset are checked.
    /// </summary>
    [Fact]
    public void A_marker_straight_above_the_player_sits_at_the_centre()
    {
        using var f = new RadarFixture();
        var m = f.Mark(new Vector3(0f, 30f, 0f));
        f.H.Frames(2);
        Assert.True(m.isVisible());
        Assert.Equal(Vector2.Zero, m.LocalPosition);
        Assert.False(float.IsNaN(m.markerImage!.GetComponent<Engine.UI.UiRect>()!.OffsetMin.X));
    }

    /// <summary>
    /// The player has turned 90 degrees to face the marker at 5 m. On a fixed face the arrow
    /// carries those 90 degrees and the icon sits right of centre. On a turning face the arrow
    /// rests at 0 and the icon moves to straight up, which is negative Y on the screen.
    /// </summary>
    [Fact]
    public void The_arrow_turns_with_the_view_or_the_face_turns_and_ahead_is_always_up_on_a_turning_face()
    {
        using var f = new RadarFixture();
        // Facing east, with a soldier 5 m east: straight ahead.
        f.Player.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        var m = f.Mark(new Vector3(5f, 0f, 0f));
        f.H.Frames(2);
        var rect = m.markerImage!.GetComponent<Engine.UI.UiRect>()!;
        Assert.Equal(90f, f.Controller.mapArrow!.GetComponent<Engine.UI.Image>()!.Rotation, 2);
        Assert.True(Centre(rect).X > 0f, "a fixed face shows east to the right");

        f.Controller.rotateMap = true;
        f.H.Frames(1);
        Assert.Equal(0f, f.Controller.mapArrow.GetComponent<Engine.UI.Image>()!.Rotation, 2);
        Assert.Equal(0f, Centre(rect).X, 2);
        Assert.True(Centre(rect).Y < 0f, "ahead is up on the screen");
        // LocalPosition keeps the unturned place, 5 / 10 of the rim to the east; only the drawn
        // rectangle takes the turn.
        Assert.Equal(0.5f * f.Rim, m.LocalPosition.X, 2);
    }

    private static Vector2 Centre(Engine.UI.UiRect r) => (r.OffsetMin + r.OffsetMax) / 2f;

    /// <summary>
    /// Two controllers leave a marker no single radar to join, so neither gets an icon, yet the
    /// objects that carry them live on.
    /// </summary>
    [Fact]
    public void A_second_radar_makes_every_marker_log_the_duplicate_and_do_nothing()
    {
        using var f = new RadarFixture(controllers: 2);
        var a = f.Mark(new Vector3(2f, 0f, 0f));
        var b = f.Mark(new Vector3(0f, 0f, 2f));
        f.H.Frames(2);
        Assert.True(f.H.Runtime.Log.Contains(MapCanvasController.DuplicateMessage, LogLevel.Error));
        Assert.Null(a.markerImage);
        Assert.Null(b.markerImage);
        Assert.False(a.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Without_a_radar_a_marker_drops_only_its_icon_and_the_soldier_stays()
    {
        // With no controller built, the fixture's Controller stays null, so this test must not
        // touch it or Rim.
        using var f = new RadarFixture(controllers: 0);
        var m = f.Mark(new Vector3(2f, 0f, 0f));
        f.H.Frames(3);
        Assert.True(f.H.Runtime.Log.Contains(MapCanvasController.NoMapMessage, LogLevel.Error));
        Assert.False(m.SceneObject.IsDestroyed);
        Assert.Null(m.markerImage);
        Assert.Null(f.H.Runtime.Find(MapMarker.IconName));
    }

    [Fact]
    public void A_radar_missing_its_parts_names_each_of_them_and_a_marker_without_a_sprite_says_so()
    {
        using var h = new Headless();
        // The controller is added by hand instead of through MinimapBuilder, so none of its
        // references are set and each absence must bring its own message.
        h.Runtime.Scenes.Register("Bare", s => s.Create("Map").AddComponent<MapCanvasController>());
        h.Runtime.Scenes.Load("Bare");
        h.Frames(1);
        foreach (var message in new[]
                 {
                     MapCanvasController.NoPlayerMessage, MapCanvasController.NoInnerMapMessage,
                     MapCanvasController.NoArrowMessage, MapCanvasController.NoMarkerGroupMessage,
                 })
            Assert.True(h.Runtime.Log.Contains(message, LogLevel.Error), message);

        using var f = new RadarFixture();
        var m = f.Mark(Vector3.One);
        // The sprite is cleared before the next frame, so the marker is already without one when
        // that frame runs.
        m.markerSprite = null;
        var other = f.Mark(Vector3.One);
        other.markerSprite = null;
        f.H.Frames(1);
        Assert.True(f.H.Runtime.Log.Contains(MapMarker.NoSpriteMessage, LogLevel.Error));
    }

    [Fact]
    public void An_icon_hides_with_its_switched_off_soldier_and_goes_with_a_destroyed_one()
    {
        using var f = new RadarFixture();
        var m = f.Mark(new Vector3(3f, 0f, 0f));
        f.H.Frames(2);
        // The icon is a scene object of its own, so it has to be told to follow the soldier; the
        // reference is kept here to look at it after the soldier is destroyed.
        var icon = m.markerImage!.SceneObject;
        m.SceneObject.SetActive(false);
        f.H.Frames(1);
        Assert.False(icon.ActiveSelf);
        m.SceneObject.SetActive(true);
        f.H.Frames(1);
        Assert.True(icon.ActiveSelf);
        m.isActive = false;
        f.H.Frames(1);
        Assert.False(icon.ActiveSelf);
        m.SceneObject.Destroy();
        f.H.Frames(1);
        Assert.True(icon.IsDestroyed);
    }

    /// <summary>
    /// The markers lie on a spiral, marker i at 2i metres and 0.7i radians, so they run from 0 to
    /// 78 m and cover near and far cases in one frame. The builder's own settings are kept, and the
    /// player turns a little each step so that the icons have to be placed anew.
    /// </summary>
    [Fact]
    public void A_frame_of_the_radar_with_forty_markers_allocates_nothing()
    {
        using var f = new RadarFixture(defaults: false);
        for (var i = 0; i < 40; i++)
        {
            var a = i * 0.7f;
            f.Mark(new Vector3(MathF.Cos(a) * i * 2f, 0f, MathF.Sin(a) * i * 2f), (RadarIcon)(i % 5));
        }
        // Icons and other first-time work are made in these frames, outside the measured steps.
        f.H.Frames(5);
        var step = 0;
        var bytes = Allocations.SteadyState(() =>
        {
            f.Player.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(step++ * 0.05f, 0f, 0f);
            f.H.Runtime.Step(Headless.Frame);
        });
        Assert.Equal(0, bytes);
    }
}
