using System.Numerics;
using Client.Battle.View.Models;
using Engine.Animation;
using Engine.Animators;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.Session;

public sealed partial class PosionManager
{
    public const string CellTemplateName = "PosionCell";

    /// <summary>Seconds of one pulse of a cell's bubble.</summary>
    public const float PulseSeconds = 1.6f;

    // violet, so a poisoned cell never reads as the arena's grass
    public static readonly Vector4 SlabColor = new(0.46f, 0.2f, 0.56f, 1f);
    static readonly Vector4 BubbleColor = new(0.7f, 0.95f, 0.3f, 1f);

    /// <summary>
    /// One poisoned cell: a violet slab a little smaller than the cell, so the grid's lines show, and a bubble that
    /// rises and shrinks once a pulse; each cell's animator starts its pulse at its own offset.
    /// </summary>
    public static GameObject BuildCell(float gridWidth = 2.48f)
    {
        var go = new GameObject(CellTemplateName);
        go.SetActive(false);
        float side = gridWidth * 0.94f;
        CatModel.Shape(go.Transform, "Slab", PrimitiveShape.Box, new Vector3(side, 0.08f, side), new Vector3(0f, 0.04f, 0f), new Material3D(CellTemplateName, SlabColor));
        CatModel.Shape(go.Transform, "Bubble", PrimitiveShape.Sphere, new Vector3(0.5f), new Vector3(0f, 0.2f, 0f), new Material3D(CellTemplateName + "_bubble", BubbleColor));
        var looks = new AnimatorController(CellTemplateName) { DefaultState = "Pulse" };
        looks.AddState(new AnimatorStateDef("Pulse", "Pulse", PoseKind.Idle, loop: true), new AnimationClip("Pulse", PulseSeconds).AddTrack(Pulse));
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = looks;
        return go;
    }

    /// <summary>
    /// The arena's poison grid under <paramref name="parent"/>, with its cell template kept inactive beneath it; it
    /// waits for whoever starts the spreading.
    /// </summary>
    public static PosionManager Build(Transform parent)
    {
        var go = new GameObject("PosionManager");
        go.Transform.SetParent(parent, false);
        PosionManager grid = go.AddComponent<PosionManager>();
        GameObject cell = BuildCell(grid.gridWidth);
        cell.Transform.SetParent(go.Transform, false);
        grid.posionPrefab = cell;
        return grid;
    }

    static void Pulse(GameObject cell, float t)
    {
        if (cell.Transform.Find("Bubble") is not { } bubble) return;
        float offset = cell.GetComponent<Animator>()?.GetFloat(CycleOffset) ?? 0f;
        float phase = t / PulseSeconds + offset;
        phase -= (int)phase;
        bubble.LocalPosition = new Vector3(0f, 0.2f + phase * 0.9f, 0f);
        bubble.LocalScale = new Vector3(1f - phase * 0.7f);
    }
}
