using Kit.Scopes;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// The test framework of an assembly whose tests each get a world of their own (<see cref="WorldPerTest"/>).
/// </summary>
/// <remarks>
/// The runner makes the framework before it discovers anything, so even theory data read during discovery finds a
/// world on first use; a module initializer here would wait until something first touched this library.
/// </remarks>
public class WorldPerTestFramework : XunitTestFramework
{
    public WorldPerTestFramework(IMessageSink messageSink)
        : base(messageSink) => StateScope.MakeImplicitWorlds();
}
