using System.Runtime.CompilerServices;

namespace Miranto.Tests;

/// <summary>As the desktop program does at start: every game test runs with the game's name and its settings keys declared.</summary>
internal static class GameIntroduced
{
    [ModuleInitializer]
    internal static void Introduce() => GameStartup.Introduce();
}
