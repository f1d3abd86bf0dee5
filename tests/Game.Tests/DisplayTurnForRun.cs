using System.Runtime.CompilerServices;
using TestSupport;

namespace Game.Tests;

/// <summary>Window tests are spread through this project, so it holds the display's turn from load to exit.</summary>
internal static class DisplayTurnForRun
{
    private static DisplayTurn? turn;

    [ModuleInitializer]
    internal static void Take() => turn = new DisplayTurn();
}
