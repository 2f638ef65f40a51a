namespace Engine.Routines;

/// <summary>The points of a frame at which waiting routines are looked at.</summary>
internal enum RoutinePhase
{
    Started,
    FixedStep,
    Update,
    EndOfFrame,
}
