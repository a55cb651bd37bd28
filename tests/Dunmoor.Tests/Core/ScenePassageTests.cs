using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Core;

public class ScenePassageTests
{
    private sealed class LongLived : Behaviour
    {
        protected override void OnCreated()
        {
            // The first copy registers and is kept across scenes; a later one finds the place
            // taken and destroys itself. The return matters, as without it the duplicate would be
            // kept as well.
            if (!Runtime.Instances.TryRegister(this))
            {
                SceneObject.Destroy();
                return;
            }
            Runtime.Scenes.KeepAcrossScenes(SceneObject);
        }

        public int Ticks;
        protected override void OnStarted() => StartTask(Count(() => Ticks++));
    }

    /// <summary>A task that counts frames for as long as it lives.</summary>
    private static IEnumerator Count(Action tick)
    {
        // Yielding null hands control back until the next frame, so the tick count grows by one a
        // frame. The loop has no end of its own and stops only when its owner's task is ended.
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class SceneBound : Behaviour
    {
        /// <summary>
        /// Kept so that a test can ask whether the task ended after its object is gone.
        /// </summary>
        public TaskHandle? Task;
        protected override void OnStarted() => Task = StartTask(Count(() => { }));
    }

    private static Headless Build()
    {
        var h = new Headless();
        var scenes = h.Runtime.Scenes;
        scenes.Register("Menu", s =>
        {
            s.Create("menu thing").AddComponent<SceneBound>();
            s.Create("Music").AddComponent<LongLived>();
        });
        scenes.Register("Game", s =>
        {
            s.Create("game thing");
            // Asked for while Game is being built, so each load of Game, and a reload of it too,
            // brings Level along.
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
        // Game stays the active scene although Level is loaded after it, and Menu is gone from the
        // list. The music object lives on without keeping its scene loaded.
        Assert.Equal(["Game", "Level"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Game", scenes.ActiveScene!.Name);
        Assert.Null(h.Runtime.Find("menu thing"));
        Assert.NotNull(h.Runtime.Find("level thing"));
        Assert.Same(music, h.Runtime.Instances.Get<LongLived>());

        scenes.Load("Menu");
        h.Frames(2);
        // The new Menu builds its own music object; only one may remain, and it must be the first,
        // not the newcomer.
        Assert.Single(h.Runtime.FindObjectsOfType<LongLived>());
        Assert.Same(music, h.Runtime.Instances.Get<LongLived>());
    }

    [Fact]
    public void Leaving_a_scene_ends_its_tasks_while_kept_objects_run_on_and_a_duplicate_never_starts()
    {
        using var h = Build();
        var scenes = h.Runtime.Scenes;
        scenes.Load("Menu");
        h.Frames(2);
        var music = h.Runtime.Instances.Get<LongLived>()!;
        var menuTask = h.Runtime.FindObjectOfType<SceneBound>()!.Task!;
        // One task belongs to the scene-bound object and one to the music.
        Assert.Equal(2, h.Runtime.Scheduler.RunningCount);

        scenes.Load("Game");
        h.Frames(1);
        Assert.True(menuTask.IsDone);
        var ticks = music.Ticks;
        h.Frames(10);
        Assert.Equal(ticks + 10, music.Ticks);

        // Back in the menu: its new copy of the long-lived object is gone before its first frame.
        scenes.Load("Menu");
        h.Frames(1);
        // Two again: the new menu's task and the old music's. A third would mean that the
        // duplicate had started before it was destroyed.
        Assert.Equal(2, h.Runtime.Scheduler.RunningCount);
        // Ten frames in Game and one back in Menu give 11, so the change of scene cost the kept
        // task no tick and added none.
        Assert.Equal(ticks + 11, music.Ticks);
    }

    [Fact]
    public void Start_up_keeps_the_screen_awake_and_loads_the_menu_one_second_after_it_starts()
    {
        using var h = new Headless();
        var scenes = h.Runtime.Scenes;
        scenes.Register(SceneNames.Startup, StartupScene.Build);
        scenes.Register(SceneNames.MainMenu, s => s.Create("menu"));
        scenes.Load(SceneNames.Startup);
        h.Frames(1);
        Assert.Equal(Screen.NeverSleep, Screen.Of(h.Runtime).SleepTimeout);

        // The first frame starts the scene and these 60 add 60 × 1/60 = 1 s, so the request is
        // made in the last of them while Startup is still active.
        h.Frames(60);
        Assert.Equal(SceneNames.Startup, scenes.ActiveScene!.Name);
        // The frame that reaches 1 s asks for the menu; the load takes effect as the next frame begins.
        h.Frames(1);
        Assert.Equal(SceneNames.MainMenu, scenes.ActiveScene!.Name);
        Assert.Equal([SceneNames.MainMenu], scenes.LoadedScenes.Select(s => s.Name));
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
        // A plain Load is in place after one frame, while the async one is still pending then. It
        // has to finish within three more.
        Assert.False(op.IsDone);
        var frames = h.RunUntil(() => op.IsDone, 1f);
        Assert.InRange(frames, 1, 3);
        Assert.Equal("Menu", scenes.ActiveScene!.Name);

        scenes.Load("Game");
        h.Frames(1);
        var game = h.Runtime.Find("game thing");
        scenes.ReloadActive();
        h.Frames(1);
        // The first object went when Menu replaced its scene; the second must go through the
        // reload, which then builds a third.
        Assert.True(before!.IsDestroyed);
        Assert.True(game!.IsDestroyed);
        Assert.NotNull(h.Runtime.Find("game thing"));
        Assert.NotNull(h.Runtime.Find("level thing"));
        // The level clock starts again with the reload: one frame of 1/60 s is about 0.017, inside
        // the range, while time left over from before would exceed it.
        Assert.InRange(h.Runtime.Time.TimeSinceLevelLoad, 0f, 0.02f);
    }

    [Fact]
    public void Unknown_scene_is_logged_not_thrown()
    {
        using var h = Build();
        // The load is carried out in the frame, so that is where a missing scene would throw. The
        // log entry must be an error and contain the name asked for.
        h.Runtime.Scenes.Load("Nope");
        h.Frames(1);
        Assert.True(h.Runtime.Log.Contains("Nope", Engine.Device.LogLevel.Error));
    }
}
