using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Engine.BehaviorTrees;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Numerics;
using Sim.Core.Assets.Maps;

namespace Client.Battle.AI;

/// <summary>
/// The adventure sub-map's own behaviour tree: one tree for every sub-map, put under each sub-map's view as the view
/// starts and gone with it. It stages the layer (the mission dialogue, the fight, the all-clear, the open exit) and
/// asks for the map states through the adventure manager, so the offline steps leave those requests to it.
/// </summary>
public sealed class QtnMapTree : Behaviour
{
    public const string TreeName = "AdvSubMap";

    /// <summary>The mission dialogue, which the tree's mission-dialogue state plays as its sub-tree.</summary>
    public const string DialogTreeName = "AdvSubMapDialog";

    /// <summary>The glow over each exit, hidden until the layer is clear; the tree shows it by this name.</summary>
    public const string ExitGateName = "AdvExitGate";

    /// <summary>The glow's colour, which a window check looks for on the ground.</summary>
    public static readonly Color ExitColor = Color.FromBytes(255, 210, 70);

    sealed class State
    {
        public bool loaded;
    }

    /// <summary>Whether a map tree has stood on a sub-map of this battle.</summary>
    public static bool InBattle => BattleContext.Peek<State>()?.loaded == true;

    /// <summary>The main tree on this object; none until its templates arrived.</summary>
    public BehaviorTree? Tree { get; private set; }

    /// <summary>
    /// Puts the map tree under <paramref name="view"/> once both templates arrive, which may be a later frame; a view
    /// gone by then (the layer left) gets nothing.
    /// </summary>
    public static void Load(QtnEnvironmentMap view) => NpcTrees.GetAI(DialogTreeName, dialog => NpcTrees.GetAI(TreeName, main =>
    {
        if (view.IsDestroyed) return;
        if (NpcTrees.Instantiate(main, view.Transform, out GameObject? instance) is not { } tree || instance is null) return;
        // the exits first: the tree's references to them are looked up under its object when it first starts
        MapEnvironmentAsset? asset = view.assetFile;
        foreach (MapTransDoorConf door in asset?.mapTransDoors ?? System.Array.Empty<MapTransDoorConf>())
        {
            ExitGate(instance.Transform, new Vector3(door.pos.X.AsFloat, 0.03f, door.pos.Y.AsFloat), door.radius.AsFloat);
        }
        // the dialogue waits for its state: it never starts by itself
        if (NpcTrees.AddTree(dialog, instance) is { } sub) sub.StartWhenEnabled = false;
        QtnMapTree marker = instance.AddComponent<QtnMapTree>();
        marker.Tree = tree;
        BattleContext.Get<State>().loaded = true;
    }));

    /// <summary>
    /// Runs each tree the map's content names, each once on its own object under <paramref name="view"/>, whatever
    /// the mode; a template that never arrives, or a view gone by then, gets nothing.
    /// </summary>
    public static void LoadNamed(QtnEnvironmentMap view)
    {
        foreach (string name in view.assetFile?.mapTrees ?? System.Array.Empty<string>())
        {
            if (string.IsNullOrEmpty(name)) continue;
            NpcTrees.GetAI(name, template =>
            {
                if (view.IsDestroyed) return;
                // a map's scene plays once: a den that spawned and saw its monsters fall does not spawn again
                if (NpcTrees.Instantiate(template, view.Transform, out _) is { } tree) tree.RestartWhenComplete = false;
            });
        }
    }

    static void ExitGate(Transform parent, Vector3 at, float radius)
    {
        var gate = new GameObject(ExitGateName);
        gate.Transform.SetParent(parent, false);
        gate.Transform.LocalPosition = at;
        // a quad stands upright: a quarter turn about x lays it on the ground
        gate.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, System.MathF.PI / 2f, 0f);
        float size = System.MathF.Max(2f, radius) * 2f;
        gate.Transform.LocalScale = new Vector3(size, size, 1f);
        Renderer3D r = gate.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Quad;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        r.SharedMaterial = new Material3D(ExitGateName, Vector4.One) { Transparent = true, MainTexture = Ring() };
        gate.SetActive(false);
    }

    // a ring in the glow's colour, clear inside and out, so the exit itself stays in sight
    static Engine.Rendering.Texture2D Ring()
    {
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = new Vector2(x - ((size - 1) / 2f), y - ((size - 1) / 2f)).Length() / (size / 2f);
                int i = ((y * size) + x) * 4;
                rgba[i] = ExitColor.R8;
                rgba[i + 1] = ExitColor.G8;
                rgba[i + 2] = ExitColor.B8;
                rgba[i + 3] = d is > 0.72f and <= 0.98f ? (byte)255 : (byte)0;
            }
        }
        return new Engine.Rendering.Texture2D(ExitGateName, size, size, rgba);
    }
}
