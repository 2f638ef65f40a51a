using Engine.Core;

namespace Client.Platform;

/// <summary>The sample of the tracking-consent prompt; does nothing on this platform.</summary>
public sealed class AppTrackingTransparencyExample : Behaviour
{
}
