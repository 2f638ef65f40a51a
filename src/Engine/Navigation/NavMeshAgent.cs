using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// A navigation agent on a view template. The simulation does all path finding, so the client's agent is only
/// switched on while its view is bound and off when the view goes back to its pool (<see cref="Behaviour.Enabled"/>).
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
}
