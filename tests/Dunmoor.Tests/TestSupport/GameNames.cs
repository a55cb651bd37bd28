using System.Runtime.CompilerServices;
using Dunmoor.Game.Settings;

namespace Dunmoor.Tests.TestSupport;

/// <summary>The test run learns the game's input names before any test, as the game's start-up does.</summary>
internal static class GameNames
{
    [ModuleInitializer]
    internal static void Declare() => InputActions.Declare();
}
