using Dunmoor.Engine.Core;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Core;

public class ScenePassageTests
{
    private sealed class LongLived : Behaviour
    {
        protected override void OnCreated()
        {
            if (!Runtime.Instances.TryRegister(this))
            {
                SceneObject.Destroy();
                return;
            }
            Runtime.Scenes.KeepAcrossScenes(SceneObject);
        }
    }

    private static Headless Build()
    {
        var h = new Headless();
        var scenes = h.Runtime.Scenes;
        scenes.Register("Menu", s =>
        {
            s.Create("menu thing");
            s.Create("Music").AddComponent<LongLived>();
        });
        scenes.Register("Game", s =>
        {
            s.Create("game thing");
            scenes.LoadAdditive("Level");
        });
        scenes.Register("Level", s => s.Create("level thing"));
        return h;
    }

    [Fact]
    public void Load_replaces_add_keeps_and_long_lived_duplicates_destroy_themselves()
    {
        using var h = Build();
        var scenes = h.Runtime.Scenes;
        scenes.Load("Menu");
        h.Frames(1);
        var music = h.Runtime.Instances.Get<LongLived>();
        Assert.NotNull(music);

        scenes.Load("Game");
        h.Frames(1);
        Assert.Equal(["Game", "Level"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Game", scenes.ActiveScene!.Name);
        Assert.Null(h.Runtime.Find("menu thing"));
        Assert.NotNull(h.Runtime.Find("level thing"));
        Assert.Same(music, h.Runtime.Instances.Get<LongLived>());

        scenes.Load("Menu");
        h.Frames(2);
        Assert.Single(h.Runtime.FindObjectsOfType<LongLived>());
        Assert.Same(music, h.Runtime.Instances.Get<LongLived>());
    }

    [Fact]
    public void Async_load_finishes_on_a_later_frame_and_reload_rebuilds_the_active_scene()
    {
        using var h = Build();
        var scenes = h.Runtime.Scenes;
        scenes.Load("Game");
        h.Frames(1);
        var before = h.Runtime.Find("game thing");

        var op = scenes.LoadAsync("Menu");
        Assert.False(op.IsDone);
        h.Frames(1);
        Assert.False(op.IsDone);
        var frames = h.RunUntil(() => op.IsDone, 1f);
        Assert.InRange(frames, 1, 3);
        Assert.Equal("Menu", scenes.ActiveScene!.Name);

        scenes.Load("Game");
        h.Frames(1);
        var game = h.Runtime.Find("game thing");
        scenes.ReloadActive();
        h.Frames(1);
        Assert.True(before!.IsDestroyed);
        Assert.True(game!.IsDestroyed);
        Assert.NotNull(h.Runtime.Find("game thing"));
        Assert.NotNull(h.Runtime.Find("level thing"));
        Assert.InRange(h.Runtime.Time.TimeSinceLevelLoad, 0f, 0.02f);
    }

    [Fact]
    public void Unknown_scene_is_logged_not_thrown()
    {
        using var h = Build();
        h.Runtime.Scenes.Load("Nope");
        h.Frames(1);
        Assert.True(h.Runtime.Log.Contains("Nope", Engine.Device.LogLevel.Error));
    }
}
