using Sim.Core;

namespace Sim.Modes;

/// <summary>
/// The client's view as the rules call it directly, for the few cosmetic things that are not frame events: the gem
/// announcement, floating damage numbers, an immediate refresh of one entity and kill banners. The client installs
/// one on <see cref="MatchContext.View"/> when it creates a simulation; without one the calls go nowhere. Not rolled
/// back: an implementation must tolerate a call repeated by a re-simulated tick.
/// </summary>
public unsafe interface IViewCallbacks
{
    void OnGemEffCreate();

    /// <summary>A floating damage number. Called on verified frames only.</summary>
    void OnDamagePosInfo(DamagePositionInfo info);

    /// <summary>Refresh the entity's view now; the entity pointer is valid only during the call.</summary>
    void OnUpdate(EntityRef entity, Entity* pointer, bool verified);

    /// <summary>A kill banner. Called on verified frames only.</summary>
    void OnKillShow(QTNCustomEvent.KillShowInfo info);
}
