using System.Numerics;
using Client.Core;
using Client.Session;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;

namespace Client.Platform.Debug;

/// <summary>
/// What a --dev run shows over every screen: the frame-rate readout, and the world's debug lines once the
/// configuration has said it carries the debug bit.
/// </summary>
public sealed class DeveloperOverlay : Behaviour
{
    /// <summary>A drawing layer of its own, over the panel manager's layers, so the readout is not covered.</summary>
    public const string SortingLayer = nameof(DeveloperOverlay);

    sealed class State
    {
        public DeveloperOverlay? Overlay;
    }

    public FpsDisplay? Fps { get; private set; }

    /// <summary>A developer run: started with <c>--dev</c> on a configuration that carries the debug bit.</summary>
    public static bool DeveloperRun => DebugPanel.DevRequested && DebugPanel.ConfigDebugBit();

    /// <summary>The session's overlay, built on first use; it stays across scene loads.</summary>
    public static DeveloperOverlay Ensure()
    {
        State s = ClientSession.Current.Get<State>();
        if (s.Overlay is { } held && held)
        {
            return held;
        }
        Canvas canvas = DefaultControls.CreateCanvas(nameof(DeveloperOverlay), new Vector2(1280f, 720f));
        EngineRuntime.Current.Ui.SortingLayers.Add(SortingLayer);
        canvas.SortingLayerName = SortingLayer;
        DontDestroyOnLoad(canvas.GameObject);
        Text text = DefaultControls.CreateText(canvas.Transform, "FpsDisplay", string.Empty, 20, Color.White);
        RectTransform rt = text.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1f, 1f);
        rt.SizeDelta = new Vector2(170f, 28f);
        rt.AnchoredPosition = new Vector2(-12f, -6f);
        text.Alignment = TextAnchor.UpperRight;
        var overlay = canvas.GameObject.AddComponent<DeveloperOverlay>();
        overlay.Fps = text.GameObject.AddComponent<FpsDisplay>();
        overlay.Fps.m_text = text;
        // a readout starts hidden; the overlay exists to show it
        FpsDisplay.ChangeVisible();
        s.Overlay = overlay;
        return overlay;
    }

    LocalEventHandler? _onServerState;

    protected override void Awake()
    {
        _onServerState = () => DebugLines.Enabled = DeveloperRun;
        EventDispatcher.AddListener(BusKeys.EV_ServerState, _onServerState);
    }

    protected override void OnDestroy()
    {
        if (_onServerState is not null)
        {
            EventDispatcher.RemoveListener(BusKeys.EV_ServerState, _onServerState);
            _onServerState = null;
        }
        State s = ClientSession.Current.Get<State>();
        if (ReferenceEquals(s.Overlay, this)) s.Overlay = null;
    }
}
