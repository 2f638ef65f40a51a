using Xunit.Abstractions;

namespace TestSupport;

/// <summary>A <see cref="WorldPerTestFramework"/> for assemblies whose tests wait on loopback servers.</summary>
public sealed class LoopbackTestFramework : WorldPerTestFramework
{
    public LoopbackTestFramework(IMessageSink messageSink)
        : base(messageSink) => ThreadPoolHeadroom.RaiseTheFloor();
}
