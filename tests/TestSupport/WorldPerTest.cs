using System.Reflection;
using Kit.Scopes;
using Xunit.Sdk;

[assembly: TestSupport.WorldPerTest]

namespace TestSupport;

/// <summary>
/// Gives every test a world of its own when the test made none (a test world or host made in the constructor makes
/// its own first), so tests that reach the game's holders directly can run in parallel and leave nothing behind.
/// </summary>
[System.AttributeUsage(System.AttributeTargets.Assembly)]
public sealed class WorldPerTest : BeforeAfterTestAttribute
{
    readonly System.Threading.AsyncLocal<StateScope?> _made = new();

    public override void Before(MethodInfo methodUnderTest)
    {
        if (StateScope.CurrentOrNull is not null) return;
        var scope = new StateScope("test " + methodUnderTest.Name);
        scope.MakeCurrent();
        _made.Value = scope;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        _made.Value?.Dispose();
        _made.Value = null;
    }
}
