using System;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The test framework of the game's window-test assemblies, declared on each by AppTests.props.</summary>
public sealed class AppTestFramework : WorldPerTestFramework
{
    public AppTestFramework(IMessageSink messageSink)
        : base(messageSink) => FinishTheGuide();

    // every game process these tests start inherits the test process's environment, and the process tests drive fresh
    // characters' lobbies, which the guide's dialog would otherwise cover
    static void FinishTheGuide() => Environment.SetEnvironmentVariable(GuideSetting.Variable, "1");
}
