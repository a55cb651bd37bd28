namespace Dunmoor.Engine.Input;

/// <summary>The first pad's sticks and triggers as the window reports them (triggers -1 released to 1 pulled).</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
