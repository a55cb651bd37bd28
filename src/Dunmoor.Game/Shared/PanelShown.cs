using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>One of the level's panels came up (Panel set) or all went away (Panel null).</summary>
public readonly record struct PanelShown(SceneObject? Panel);
