using System.Runtime.CompilerServices;
using Dunmoor.Game.Content;

namespace Dunmoor.Tests.TestSupport;

/// <summary>The test run learns the game's input names and script commands before any test, as the game's start-up does.</summary>
internal static class GameNames
{
    [ModuleInitializer]
    internal static void Declare() => GameBoot.Prepare();
}
