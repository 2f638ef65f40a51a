using System;
using System.Runtime.CompilerServices;

namespace App.Tests;

/// <summary>What every game process these tests start inherits from the test process's environment.</summary>
internal static class ChildProcesses
{
    // the process tests drive fresh characters' lobbies, which the guide's dialog would otherwise cover
    [ModuleInitializer]
    internal static void FinishTheGuide() => Environment.SetEnvironmentVariable(GuideSetting.Variable, "1");
}
