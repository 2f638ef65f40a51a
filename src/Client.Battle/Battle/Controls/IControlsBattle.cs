using System.Numerics;
using Client.Session;
using Sim.Core;

namespace Client.Battle.Controls;

/// <summary>
/// What the controls need of the running battle: the local hero, the current frame, the battle's ray cast and
/// the ability binding. The battle manager provides it; without one the controls stay idle.
/// </summary>
public interface IControlsBattle
{
    Frame? CurrentFrame { get; }

    /// <summary>The local hero's entity; the empty reference before its view exists.</summary>
    EntityRef LocalHeroRef { get; }

    /// <summary>The local hero view's position in the world (ground at y 0).</summary>
    Vector3 LocalHeroPosition { get; }

    bool IsRageReady();

    bool IsStaminaEnough();

    /// <summary>Casts along the ground from the origin; on a hit shortens <paramref name="length"/> to the hit distance.</summary>
    bool Raycast(Vector2 origin, Vector2 direction, int breakLevel, ref float length, out Vector2 normal);

    /// <summary>The local hero's shots pass or break walls.</summary>
    bool ShotsIgnoreWalls();

    void BindLocalAbility(int slot, int abilityId);

    /// <summary>The local hero's seat; −1 while it has none.</summary>
    int LocalSeat => -1;

    /// <summary>Puts a command into the running simulation (nothing when no battle runs).</summary>
    void SendCmd(Sim.Rules.Commands.DeterministicCommand command)
    {
    }
}

/// <summary>The battle the controls talk to, set by the battle manager for the length of a battle.</summary>
public static class ControlsBattle
{
    sealed class State
    {
        public IControlsBattle? Current;
    }

    static State S => ClientSession.Current.Get<State>();

    public static IControlsBattle? Current { get => S.Current; set => S.Current = value; }
}
