using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Kit.Navigation;
using Kit.Numerics;
using Sim.Rules;

namespace Client.Battle.AI.Perform;

/// <summary>
/// A bot's navigation agent over the simulation's walkable ground. It never moves the unit: the simulation does,
/// from the move direction the performer reads off <see cref="Velocity"/>. Paths are asked of the running match's
/// mesh, which only reads it.
/// </summary>
public sealed class AINavAgent
{
    const float CornerReach = 0.5f;

    readonly NavPath _path = new();
    readonly List<Vector3> _corners = new();
    int _corner;

    public float Radius = 1.5f;
    public float StoppingDistance = 2f;
    public bool Enabled = true;
    public bool IsStopped;
    public int AvoidancePriority = 50;
    public bool Avoidance = true;

    public Vector3 NextPosition { get; set; }

    public Vector3 Destination { get; private set; }

    public bool HasPath => _corner < _corners.Count;

    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Plans a path from the agent's position; false when the ground gives none.</summary>
    public bool SetDestination(Vector3 to)
    {
        Destination = to;
        _corners.Clear();
        _corner = 0;
        if (QtnGameMgr.CurrentFrame?.Match.NavMesh is not { } mesh) return false;
        NavPathStatus status = mesh.CalculatePath(ToFP(NextPosition), ToFP(to), NavArea.WalkableMask, _path);
        if (status == NavPathStatus.Invalid) return false;
        foreach (FPVector2 c in _path.Corners) _corners.Add(new Vector3(c.X.AsFloat, 0f, c.Y.AsFloat));
        // the first corner is where the agent stands
        if (_corners.Count > 1) _corner = 1;
        return true;
    }

    /// <summary>Moves the agent onto the unit's position without a new plan.</summary>
    public void Warp(Vector3 position) => NextPosition = position;

    public void Stop()
    {
        IsStopped = true;
        _corners.Clear();
        _corner = 0;
    }

    public void Resume() => IsStopped = false;

    /// <summary>The unit direction toward the next corner not yet reached; zero without a path.</summary>
    public Vector3 Velocity
    {
        get
        {
            while (_corner < _corners.Count)
            {
                Vector3 to = _corners[_corner] - NextPosition;
                to.Y = 0f;
                if (to.LengthSquared() > CornerReach * CornerReach || _corner == _corners.Count - 1)
                    return to.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(to);
                _corner++;
            }
            return Vector3.Zero;
        }
    }

    public static FPVector2 ToFP(Vector3 v) => new(FP.FromFloat_UNSAFE(v.X), FP.FromFloat_UNSAFE(v.Z));
}
