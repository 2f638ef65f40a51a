using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Color = Engine.Core.Color;

namespace Client.Battle.Session;

public sealed partial class ShowdownManager
{
    public const string ObjectName = "ShowdownManager";
    public const string CountDownName = "SafeAreaCountDown";
    public const string AlarmSheet = "Battle";
    public const string AlarmCue = "gas_alarm";

    /// <summary>Just above the ground, under everything that stands on it.</summary>
    public const float PlaneHeight = 0.04f;

    /// <summary>How far beyond the safe circle the gas tints the ground: past the edge of any sample arena.</summary>
    public const float GasReach = 80f;

    public static readonly Vector4 SafeRingColor = new(0.3f, 0.9f, 1f, 0.9f);
    public static readonly Vector4 WarningRingColor = new(1f, 0.3f, 0.25f, 0.85f);
    public static readonly Vector4 GasColor = new(0.55f, 0.25f, 0.75f, 0.35f);
    public static readonly Color CountDownBack = new(0.1f, 0.1f, 0.12f, 0.75f);

    /// <summary>
    /// The zone's objects of a showdown battle: the two circle planes at the world's origin (hidden until the battle
    /// starts, each with a radius of 0), the looped alarm, and the countdown under the mode panel on the HUD canvas.
    /// </summary>
    public static ShowdownManager Build(Transform hudCanvas)
    {
        var root = new GameObject(ObjectName);
        // the manager wakes with its parts in place, as a scene's object does
        root.SetActive(false);
        root.Transform.Position = new Vector3(0f, PlaneHeight, 0f);
        ShowdownManager manager = root.AddComponent<ShowdownManager>();
        manager.safeAreaPlane = Plane(root.Transform, "SafeAreaPlane", ZoneCircle.NewMaterial("SafeArea", SafeRingColor, 0.35f));
        ZoneCircle.SetOutside(manager.safeAreaPlane.SharedMaterial!, GasColor, GasReach);
        manager.safeAreaWarringPlane = Plane(root.Transform, "SafeAreaWarringPlane", ZoneCircle.NewMaterial("SafeAreaWarring", WarningRingColor, 0.2f));
        CueSource alarm = root.AddComponent<CueSource>();
        alarm.Sheet = AlarmSheet;
        alarm.Cue = AlarmCue;
        alarm.Loop = true;
        // the zone's centre is no place to hear it from: the gas is where the hero is
        alarm.Use3D = false;
        manager.safeAreaCountDown = CountDown(hudCanvas);
        root.SetActive(true);
        return manager;
    }

    static Renderer3D Plane(Transform parent, string name, Material3D material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Plane;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        r.SharedMaterial = material;
        go.SetActive(false);
        return r;
    }

    static Text CountDown(Transform canvas)
    {
        Image box = DefaultControls.CreateImage(canvas, CountDownName, new Vector2(170f, 30f), CountDownBack);
        RectTransform rt = box.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // under the survivors' panel at the top centre
        rt.AnchoredPosition = new Vector2(0f, -88f);
        box.RaycastTarget = false;
        Text label = DefaultControls.CreateText(box.Transform, "Label", string.Empty, 18, new Color(1f, 1f, 1f, 1f));
        label.RectTransform!.SizeDelta = new Vector2(170f, 30f);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
