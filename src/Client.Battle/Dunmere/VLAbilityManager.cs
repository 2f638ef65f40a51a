using Engine.Core;

namespace Dunmere;

/// <summary>A marker the battle scene carries; the ability records need no manager of their own.</summary>
public sealed class VLAbilityManager : Behaviour
{
}
