using Sim.Core;

namespace Client.Battle.View.States;

/// <summary>The view of a room region: told every fixed step that the local team stands in it.</summary>
public interface IRoomRegion
{
    EntityRef RoomRef { get; }

    void LocalPlayerTrigger(float time);
}
