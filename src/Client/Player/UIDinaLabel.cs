using Engine.Core;

namespace Client.Player;

/// <summary>A text bound to a player field; the rising counter switches it off while it counts, so it must exist to be found.</summary>
public sealed class UIDinaLabel : Behaviour
{
}
