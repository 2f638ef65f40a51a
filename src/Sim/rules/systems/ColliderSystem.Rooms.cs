using System.Collections.Generic;
using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// Which rooms each team has entered and the room each unit was last in. Shared by all frames and never
/// rolled back; the battle view reads and empties them once per fixed step.
/// </summary>
public sealed partial class ColliderSystem
{
    public static readonly Dictionary<int, HashSet<EntityRef>> teamRooms = new();
    public static readonly Dictionary<EntityRef, EntityRef> playerRoom = new();
}
