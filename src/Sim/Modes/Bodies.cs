using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;

namespace Sim.Modes;

/// <summary>Body set-up shared by the mode rules: kinematic shapes on a layer chosen by name.</summary>
public static class Bodies
{
    /// <summary>The layer of the name in the map's physics world; a name the map lacks falls back to the first layer.</summary>
    public static byte Layer(Frame f, string name)
    {
        int layer = PhysicsSystemPre.WorldOf(f).Layers.IndexOf(name);
        return (byte)(layer < 0 ? 0 : layer);
    }

    public static void KinematicBox(Frame f, ref DynamicBody body, FPVector2 halfExtents, string layer, bool trigger)
    {
        body = default;
        body.ShapeType = ShapeType.Box;
        body.Extents = halfExtents;
        Finish(f, ref body, layer, trigger);
    }

    public static void KinematicCircle(Frame f, ref DynamicBody body, FP radius, string layer, bool trigger)
    {
        body = default;
        body.ShapeType = ShapeType.Circle;
        body.Radius = radius;
        Finish(f, ref body, layer, trigger);
    }

    private static void Finish(Frame f, ref DynamicBody body, string layer, bool trigger)
    {
        body.IsKinematic = true;
        body.Enabled = true;
        body.Layer = Layer(f, layer);
        body.IsTrigger = trigger;
    }
}
