/*
 * Steps a headless runtime frame by frame and checks when tasks resume and what ends them. Host's
 * Timeline chains a game-time wait, a nested routine and a real-time wait, and logs a line after
 * each, so the log shows how far a task has come. Setup builds a scene with one Host, and each
 * test then drives the frames itself.
 */
using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Time;

public class TaskTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public IEnumerator Timeline()
        {
            Log.Add("begin");
            yield return Wait.Seconds(1f);
            Log.Add("after 1s");
            yield return Inner();
            Log.Add("after inner");
            yield return Wait.RealSeconds(0.5f);
            Log.Add("after real");
        }

        /// <summary>
        /// Yields once before logging, so the outer routine can go on only after the nested one has
        /// had another frame.
        /// </summary>
        private IEnumerator Inner()
        {
            yield return null;
            Log.Add("inner");
        }
    }

    /// <summary>
    /// The host is created by the scene's builder, so the scene has to be loaded and stepped before
    /// it is returned. The caller owns the runtime and must dispose it.
    /// </summary>
    private static (Headless, Host) Setup()
    {
        var h = new Headless();
        Host? host = null;
        h.Runtime.Scenes.Register("S", s => host = s.Create("host").AddComponent<Host>());
        h.Runtime.Scenes.Load("S");
        h.Frames(1);
        return (h, host!);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_and_real_waits_do_not()
    {
        var (h, host) = Setup();
        using var _ = h;
        var task = host.StartTask(host.Timeline());
        // StartTask runs the routine up to its first yield at once, before any frame is stepped.
        Assert.Equal(["begin"], host.Log);
        h.Run(0.5f);
        h.Runtime.Time.TimeScale = 0f;
        h.Run(5f);
        Assert.Equal(["begin"], host.Log);
        h.Runtime.Time.TimeScale = 1f;
        // Half a second before the pause and half after it add up to the one-second wait; the five
        // seconds at scale zero count for nothing.
        h.Run(0.5f);
        Assert.Equal(["begin", "after 1s"], host.Log);
        h.Frames(1);
        Assert.Equal(["begin", "after 1s", "inner", "after inner"], host.Log);
        h.Runtime.Time.TimeScale = 0f;
        // 0.55 s is 33 frames, a little more than the 30 that the half-second real wait needs, and
        // game time stands still throughout.
        h.Run(0.55f);
        Assert.Equal("after real", host.Log[^1]);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void Waits_end_on_the_frame_their_time_is_reached()
    {
        var (h, host) = Setup();
        using var _ = h;
        host.StartTask(host.Timeline());
        // 60 frames of 1/60 s make exactly one second.
        h.Frames(59);
        Assert.Single(host.Log);
        h.Frames(1);
        Assert.Equal(2, host.Log.Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Tasks_end_with_their_object(string how)
    {
        var (h, host) = Setup();
        using var _ = h;
        var task = host.StartTask(host.Timeline());
        switch (how)
        {
            case "deactivate": host.SceneObject.SetActive(false); break;
            case "destroy": host.SceneObject.Destroy(); break;
            default: host.StopAllTasks(); break;
        }
        // Three seconds is well over the 1.5 s of waits in the timeline, so a task that survived
        // would have logged more than "begin".
        h.Run(3f);
        Assert.True(task.IsDone);
        Assert.Equal(["begin"], host.Log);
    }

    [Fact]
    public void Disabling_the_behaviour_alone_keeps_its_tasks()
    {
        var (h, host) = Setup();
        using var _ = h;
        host.StartTask(host.Timeline());
        // Unlike deactivating the object, this switches off only the component, and the one-second
        // wait must still run out.
        host.Enabled = false;
        h.Run(1.1f);
        Assert.Contains("after 1s", host.Log);
    }

    [Fact]
    public void A_task_yielding_null_resumes_on_the_next_frame_not_this_one()
    {
        var (h, host) = Setup();
        using var _ = h;
        var frames = new List<int>();
        // The routine never ends by itself, so the number of entries depends only on how many
        // frames are stepped.
        IEnumerator Count()
        {
            while (true)
            {
                frames.Add(h.Runtime.Time.FrameCount);
                yield return null;
            }
        }
        host.StartTask(Count());
        h.Frames(3);
        // Started between frames 0 and 1: its first step runs at once, then once in each frame.
        Assert.Equal([1, 1, 2, 3], frames);
    }
}
