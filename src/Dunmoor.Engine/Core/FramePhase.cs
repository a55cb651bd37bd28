namespace Dunmoor.Engine.Core;

/// <summary>The points of a frame at which engine systems (input, physics, audio, rendering) get their turn.</summary>
public enum FramePhase
{
    /// <summary>Start of the frame, before any script: input sources fill the virtual controls.</summary>
    PollInput,
    /// <summary>Once per fixed step, after the scripts' physics hooks: the world steps and reports contacts.</summary>
    PhysicsStep,
    /// <summary>After the frame hooks and timed tasks, before the late-frame hooks: animators pose their rigs, so late hooks can correct bones.</summary>
    Animate,
    /// <summary>After the late-frame hooks: listeners, animation and cameras settle for the frame.</summary>
    LateFrame,
    /// <summary>The frame is finished; destroyed objects are gone. Renderers take their snapshot here.</summary>
    FrameEnd,
}

/// <summary>An engine system that takes part in the frame loop.</summary>
public interface IRuntimeSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }

    void OnPhase(FramePhase phase, float deltaTime);
}
