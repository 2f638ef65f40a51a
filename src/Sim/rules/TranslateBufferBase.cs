using Kit.Assets;

namespace Sim.Rules;

/// <summary>
/// The base of the forced-movement buff assets (dashes, knock-backs, pulls, jumps), found by id with
/// the "BuffDB_" prefix. The movement kinds derive from it.
/// </summary>
public abstract class TranslateBufferBase : AssetObject
{
}
