using System.Collections.Generic;
using System.Numerics;
using Sim.Core;

namespace Client.Battle.View.Binding;

/// <summary>What the views read of one entity that carries a view component.</summary>
public struct ViewEntity
{
    public EntityRef Ref;
    public short TemplateId;
    public bool FixedPos;
    public bool Has2D;
    /// <summary>Ground-plane position: the simulation's x and y, the world's x and z.</summary>
    public Vector2 Position;
    /// <summary>Facing in the simulation plane, radians from +x toward +y.</summary>
    public float Angle;
    public bool Has3D;
    public Vector3 Position3D;
    public Quaternion Rotation3D;
    public bool HasHeight;
    public float Height;
}

/// <summary>One frame as the views see it; a plain simulation frame or a scripted one in tests.</summary>
public interface IViewFrame
{
    int Number { get; }

    /// <summary>Every live entity with a view component, in the frame's filter order.</summary>
    void CollectViewEntities(List<ViewEntity> into);

    bool TryGetEntity(EntityRef entityRef, out ViewEntity entity);

    bool Exists(EntityRef entityRef);

    /// <summary>The simulation frame behind this one, or null for a scripted frame.</summary>
    Frame? SimFrame { get; }
}

/// <summary>The frames of the running battle: the battle manager serves them, or a plain runner.</summary>
public interface IBattleFrames
{
    /// <summary>A battle runs and is not over.</summary>
    bool GameValid { get; }

    IViewFrame? Verified { get; }

    /// <summary>The newest (predicted) frame.</summary>
    IViewFrame? Current { get; }

    /// <summary>The session runs against other clients (prediction errors are smoothed).</summary>
    bool Multiplayer { get; }

    /// <summary>Seconds per simulation tick.</summary>
    float TickSeconds { get; }
}
