using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Menu;

/// <summary>The long-lived background music and interface sound player. (Empty until the audio lands.)</summary>
public sealed class MusicController : Behaviour
{
}
