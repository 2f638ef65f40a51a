using System.Reflection;
using Kit.Scopes;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// Gives every test a world of its own: the first use of the game's state in a test's flow (often in the test class's
/// constructor, which runs before any per-test set-up) makes one, and a test that touched none gets one before it runs.
/// So tests that reach the game's holders directly can run in parallel and leave nothing behind.
/// </summary>
/// <remarks>
/// Declared on each test assembly by TestSupport.props, together with <see cref="WorldPerTestFramework"/>, which lets
/// a flow make its world on first use at all.
/// </remarks>
[System.AttributeUsage(System.AttributeTargets.Assembly)]
public sealed class WorldPerTest : BeforeAfterTestAttribute
{
    readonly System.Threading.AsyncLocal<StateScope?> _made = new();

    public override void Before(MethodInfo methodUnderTest)
    {
        if (StateScope.CurrentOrNull is { IsImplicit: false }) return;
        // the world a constructor made on first use, or a fresh one
        _made.Value = StateScope.Current;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        _made.Value?.Dispose();
        _made.Value = null;
    }
}
