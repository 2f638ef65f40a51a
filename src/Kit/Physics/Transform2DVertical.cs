using System.Runtime.InteropServices;

namespace Kit.Physics;

/// <summary>
/// The vertical extent the 2D physics step would read from a body that has one. It carries no data
/// yet: no entity holds it, and the body filter only offers it as an optional member.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct Transform2DVertical
{
}
