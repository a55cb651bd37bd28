using Dunmoor.Engine.Input;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Player;

/// <summary>A script's exact turns of the view, for pictures and runs that must aim at one thing.</summary>
public sealed partial class SmoothMouseLook
{
    private Action<int>? _yawCommand, _downCommand, _upCommand;

    private void RegisterTurns()
    {
        // The turn lands at once rather than through the smoothing, as a teleport of the view does.
        _yawCommand = tenths => Turn(tenths > 1800 ? (tenths - 3600) / 10f : tenths / 10f, 0f);
        _downCommand = tenths => Turn(0f, -tenths / 10f);
        _upCommand = tenths => Turn(0f, tenths / 10f);
        var commands = InputScriptCommands.Of(Runtime);
        commands.Register(ScriptVerbs.Yaw, _yawCommand);
        commands.Register(ScriptVerbs.Down, _downCommand);
        commands.Register(ScriptVerbs.Up, _upCommand);
    }

    private void Turn(float yaw, float rise)
    {
        rotationX += yaw;
        rotationY += rise;
        playerMovedTime = Time.Time;
    }

    protected override void OnDestroyed()
    {
        if (Runtime.FindService<InputScriptCommands>() is not { } commands)
            return;
        if (_yawCommand is not null)
            commands.Unregister(ScriptVerbs.Yaw, _yawCommand);
        if (_downCommand is not null)
            commands.Unregister(ScriptVerbs.Down, _downCommand);
        if (_upCommand is not null)
            commands.Unregister(ScriptVerbs.Up, _upCommand);
    }
}
