/*
 * Chooses a door's style; explicit numbers keep numerically stored values valid if members are
 * reordered.
 */
namespace Sim.Core.Assets.Maps;

public enum DoorPrefab
{
    Desert = 0,
    Forest = 1,
    Military = 2,
    IronFence = 3,
}
