/*
 * Checks that sending a message with an already boxed argument allocates nothing on the calling
 * thread, and that a message sent from inside a receiver leaves the outer call's argument intact.
 * The first send passes through a parent and its child; the link is then cut, so the measured
 * sends reach only the parent.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.AllocationFree;

/// <summary>Takes a number, and on the first one passes another to its child before reading its own.</summary>
public sealed class RelayReceiver : Behaviour
{
    public readonly List<float> Heard = new();
    public SceneObject? Child;

    public void Hit(float amount)
    {
        // The nested send runs before this call records its own number, so an argument shared
        // between the two would show: 2 sent to the parent must give 20 in the child and still 2
        // in the parent.
        if (Child is not null && Heard.Count == 0)
            Child.SendMessage("Hit", amount * 10f);
        Heard.Add(amount);
    }
}

public class MessageAllocationTests
{
    [Fact]
    public void A_message_with_an_argument_costs_nothing_once_known_and_a_message_sent_from_a_receiver_keeps_both_arguments()
    {
        using var h = new Headless();
        RelayReceiver? top = null, child = null;
        h.Runtime.Scenes.Register("S", s =>
        {
            top = s.Create("top").AddComponent<RelayReceiver>();
            child = s.Create("child", top.Transform).AddComponent<RelayReceiver>();
            top.Child = child.SceneObject;
        });
        h.Runtime.Scenes.Load("S");
        h.Frames(1);
        object boxed = 2f;
        top!.SceneObject.SendMessage("Hit", boxed);
        Assert.Equal([2f], top.Heard);
        Assert.Equal([20f], child!.Heard);

        top.Child = null;
        // Room for all 51 entries is reserved before measuring, so growth of the list cannot be
        // counted as a cost of sending.
        top.Heard.Capacity = 64;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            top.SceneObject.SendMessage("Hit", boxed);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(51, top.Heard.Count);
    }
}
