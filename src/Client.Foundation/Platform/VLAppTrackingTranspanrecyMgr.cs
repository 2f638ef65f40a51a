using Engine.Core;

namespace Client.Platform;

/// <summary>The tracking-consent prompt of another platform; this one asks for no consent, so it does nothing.</summary>
public sealed class VLAppTrackingTranspanrecyMgr : Behaviour
{
}
