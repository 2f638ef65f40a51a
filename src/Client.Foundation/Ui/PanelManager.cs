/*
 * Shows a screen by copying its template, handing the copy's rectangle to one of four LayerRoots
 * and indexing it by the copy's name; closing looks that name up and undoes the same steps. The
 * opening methods lead to ShowPanel and single closes to RemovePanel(string), which keep the
 * index, the name lists and the events in step. Instance creates the manager on first use, and
 * Awake must have built the layers before anything opens. State belongs to the current
 * ClientSession, so its values outlast a destroyed manager.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Session;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Kit.Logging;

namespace Client.Ui;

/// <summary>Opens every screen by name into one of four sorted layers, closes it by name and announces both on the event bus.</summary>
public sealed partial class PanelManager : Behaviour
{
    public const string path_panelManager = "UIPrefabs/PanelManager";

    public sealed class _panelNode
    {
        /// <summary>
        /// Index into m_Layers, which equals the numeric value of E_PanelLayer.
        /// </summary>
        public int layer;
        public RectTransform panel = null!;
        /// <summary>
        /// The canvas AddPanel returned; the layer needs it back to remove or raise the panel.
        /// </summary>
        public Canvas root = null!;
    }

    sealed class State
    {
        public Rect SafeArea;
        public List<string>? ShowingSceneUIPanelName;
        public IPanelResources? Resources;
        public Action GcCollector = DefaultCollect;
    }

    static State S => ClientSession.Current.Get<State>();

    // the live manager, or null once it was destroyed
    static PanelManager? Live => ClientSession.Current.Peek<PanelManager>() is { } live && live ? live : null;

    static List<string>? showingSceneUIPanelName { get => S.ShowingSceneUIPanelName; set => S.ShowingSceneUIPanelName = value; }

    public GameObject? pfb_layerRoot;
    public RectTransform? m_root;
    public int m_LayerSortDis = 1000;
    public RectTransform? m_cashRT;
    public LayerRoot? m_topCanvas;
    public UI_PopMssagPanl? m_popMessagePanel;
    public UISwitchPanel? m_switchPanel;
    public GameObject? qtnDebugMark;

    readonly List<LayerRoot> m_Layers = new();
    /// <summary>
    /// Indexed closes left until the next full collection; counts from 8 down to 0, then starts at
    /// 8 again.
    /// </summary>
    int gcNum = 8;
    readonly List<string> showingPanelName = new();
    /// <summary>
    /// Holds one node per name, compared case-sensitively; ShowPanel closes the earlier panel
    /// before reusing a name.
    /// </summary>
    readonly Dictionary<string, _panelNode> m_panelsIndex = new(StringComparer.Ordinal);

    /// <summary>The resource manager's release calls; absent until the resource subsystem sets it.</summary>
    public static IPanelResources? Resources { get => S.Resources; set => S.Resources = value; }

    /// <summary>The full collection run after every eighth close; replaceable so tests can count it.</summary>
    public static Action GcCollector { get => S.GcCollector; set => S.GcCollector = value; }

    public static PanelManager Instance
    {
        get
        {
            if (Live is { } live)
            {
                return live;
            }
            var resources = EngineRuntime.Current.Resources;
            // A store that already holds this path is taken as filled, so the templates are not
            // registered again for a later manager.
            if (!resources.Contains(PanelManager.path_panelManager))
            {
                PanelTemplates.RegisterAll(resources);
            }
            GameObject template = resources.Load<GameObject>(PanelManager.path_panelManager)!;
            GameObject copy = Instantiate(template);
            // Awake has to run by the end of this call, because Live below reads the session entry
            // that Awake sets.
            copy.SetActive(true);
            return Live!;
        }
    }

    public static bool IsValied => Live is not null;

    internal IReadOnlyList<LayerRoot> Layers => m_Layers;

    internal int GcCountdown => gcNum;

    protected override void Awake()
    {
        // A second manager destroys itself and leaves before Set, so the session keeps pointing at
        // the first one and no extra layers are built.
        if (Live is { } other && !ReferenceEquals(other, this))
        {
            Destroy(GameObject);
            return;
        }
        ClientSession.Current.Set(this);
        pfb_layerRoot?.SetActive(false);
        m_cashRT?.GameObject.SetActive(false);
        GameObject.Name = "PanelManager";
        m_popMessagePanel?.GameObject.SetActive(true);
        m_switchPanel?.GameObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Vector3.Zero;
        DontDestroyOnLoad(GameObject);

        Rect safe = GetSafeArea();
        var screen = new Vector2(EngineRuntime.Current.ScreenWidth, EngineRuntime.Current.ScreenHeight);
        // Turns the safe area's left and right edges into fractions of the screen width: x 0 and
        // width 1920 on a 1920 screen give 0 and 1. The vertical anchors are fixed at full height.
        m_root!.AnchorMin = new Vector2(safe.X / screen.X, 0f);
        m_root.AnchorMax = new Vector2((safe.X + safe.Width) / screen.X, 1f);

        // Adding in ascending enum order is what lets the rest of the class use (int)layer as an
        // index into m_Layers.
        for (int value = 0; value < 4; value++)
        {
            GameObject layerObject = Instantiate(pfb_layerRoot!);
            layerObject.SetActive(true);
            LayerRoot layer = layerObject.GetComponent<LayerRoot>()!;
            layer.m_layerName = (PanelConfig.E_PanelLayer)value;
            layer.addToCash = _addToCash;
            RectTransform rt = layer.RT;
            rt.SetParent(m_root, false);
            rt.LocalScale = Vector3.One;
            // With a distance of 1000 the four layers get 1000, 2000, 3000 and 4000, so a higher
            // enum value draws above a lower one.
            layer.SetSortOrder(m_LayerSortDis * (value + 1));
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.OffsetMin = Vector2.Zero;
            rt.OffsetMax = Vector2.Zero;
            layerObject.Name = ((PanelConfig.E_PanelLayer)value).ToString();
            m_Layers.Add(layer);
        }
        if (m_topCanvas)
        {
            // One step above the last layer: 5000 against 4000 with the default distance.
            m_topCanvas!.SetSortOrder(5 * m_LayerSortDis);
        }
        if (qtnDebugMark)
        {
            EXFUNCS.Show(qtnDebugMark, false);
        }
    }

    protected override void OnDestroy()
    {
        var session = ClientSession.Current;
        // Only the registered manager clears the entry; the duplicate that Awake destroys also
        // comes through here and must leave the live one in place.
        if (ReferenceEquals(session.Peek<PanelManager>(), this))
        {
            session.Set<PanelManager>(null);
        }
    }

    /// <summary>The screen area the layers were placed in: zero until first asked, then the whole screen for the session.</summary>
    static Rect _safeArea { get => S.SafeArea; set => S.SafeArea = value; }

    public static Rect GetSafeArea()
    {
        // the device's own safe area is not consulted: the layers cover the whole screen
        if (_safeArea.Width == 0f && _safeArea.Height == 0f)
        {
            _safeArea = new Rect(0f, 0f, EngineRuntime.Current.ScreenWidth, EngineRuntime.Current.ScreenHeight);
        }
        return _safeArea;
    }

    public void _addToCash(RectTransform rt)
    {
        if (m_cashRT)
        {
            rt.SetParent(m_cashRT, false);
        }
    }

    /// <summary>The old entry by path, layer and name; the game opens through <see cref="Screens"/>.</summary>
    public T? ShowPanel_PFBPath<T>(string path, PanelConfig.E_PanelLayer layer, string name) where T : class =>
        Show<T>(new PanelTemplate(path, layer, name));

    /// <summary>Opens <typeparamref name="T"/> by its one template's path, in its layer, under its name (<see cref="PanelTemplateAttribute"/>).</summary>
    public T? Show<T>() where T : class => Show<T>(PanelTemplates.Of<T>());

    /// <summary>Opens the template at <paramref name="template"/>'s path in its layer under its name, and returns its <typeparamref name="T"/>.</summary>
    public T? Show<T>(PanelTemplate template) where T : class
    {
        Log.Debug("Show Panel" + template.Name);
        GameObject? loaded = EngineRuntime.Current.Resources.Load<GameObject>(template.Path);
        if (loaded is null)
        {
            Log.Error("load   prefab  error" + template.Name);
            return null;
        }
        GameObject? screen = ShowPanel_PFB(loaded, template.Layer, template.Name);
        return screen ? screen!.GetComponent<T>() : null;
    }

    /// <summary>Closes <typeparamref name="T"/> by the name <see cref="Show{T}"/> opened it under.</summary>
    public void Hide<T>() where T : class => RemovePanel(PanelTemplates.Of<T>().Name);

    public GameObject? ShowPanel_PFB(GameObject template, PanelConfig.E_PanelLayer layer, string name)
    {
        GameObject copy = Instantiate(template);
        // The name must be on the copy before ShowPanel, which takes its index key from there; an
        // empty name leaves the copy's own.
        if (!string.IsNullOrEmpty(name))
        {
            copy.Name = name;
        }
        return ShowPanel(copy, layer);
    }

    /// <summary>
    /// Takes over an existing object under its present Name and returns it once registered. Null
    /// comes back for a null screen, or for one without a RectTransform, which is destroyed.
    /// </summary>
    public GameObject? ShowPanel(GameObject? screen, PanelConfig.E_PanelLayer layer)
    {
        if (screen is null)
        {
            return null;
        }
        screen.SetActive(true);
        if (screen.RectTransform is not { } rect)
        {
            DestroyImmediate(screen);
            return null;
        }
        string name = screen.Name;
        // Overwriting the older panel's node would leave it in its layer with nothing to close it
        // by, so it goes first. Listeners therefore get EV_PanelHide for the old panel before
        // EV_PanelShow for the new one, and this close counts towards the collection.
        if (IsPanelShow(name))
        {
            Log.Debug("CHECK ===> there is a same name panel:" + name);
            RemovePanel(name);
        }
        var node = new _panelNode { layer = (int)layer, panel = rect };
        m_panelsIndex[name] = node;
        node.root = m_Layers[(int)layer].AddPanel(rect);
        showingPanelName.Add(name);
        if (layer == PanelConfig.E_PanelLayer.layer_sceneUI)
        {
            (showingSceneUIPanelName ??= new List<string>()).Add(name);
        }
        // Sent last, so a listener already finds the panel in the index, the lists and its layer.
        EventDispatcher.Broadcast(BusKeys.EV_PanelShow, name);
        return screen;
    }

    public void RemovePanel(GameObject? screen)
    {
        if (screen is not null)
        {
            RemovePanel(screen.Name);
        }
    }

    /// <summary>Raises a shown panel above the others of its layer; nothing when it is not shown.</summary>
    public void BringToFront(string name)
    {
        if (m_panelsIndex.TryGetValue(name, out _panelNode? node) && node.root) m_Layers[node.layer].BringToFront(node.root);
    }

    /// <summary>
    /// Closes in a fixed order: layer, index, lists, then the notifications. An unknown name skips
    /// the layer and the countdown but still runs the checks and broadcasts EV_PanelHide.
    /// </summary>
    public void RemovePanel(string name)
    {
        if (m_panelsIndex.TryGetValue(name, out _panelNode? node))
        {
            m_Layers[node.layer].RemovePanel(node.root);
            m_panelsIndex.Remove(name);
            gcNum--;
            if (gcNum <= 0)
            {
                gcNum = 8;
                GCCollect();
            }
            Log.Debug("Hide Panle :" + name);
        }
        showingPanelName.Remove(name);
        showingSceneUIPanelName?.Remove(name);
        // Both checks wait until the name has left the index and the lists, so the closing panel
        // is already off the books when they run.
        if (OnlyEnterOnSceneUI())
        {
            foreach (IPanelParts part in Client.Session.ClientParts.Of<IPanelParts>()) part.OnlySceneScreensLeft();
        }
        if (OnlyMainScreen())
        {
            EventDispatcher.Broadcast(BusKeys.EV_OnlyMainScreen);
        }
        // The payload carries a prefix: closing PanelManagerTest sends "closePanelManagerTest",
        // whereas EV_PanelShow sends the bare name.
        EventDispatcher.Broadcast(BusKeys.EV_PanelHide, "close" + name);
    }

    /// <summary>
    /// A scene's start on a clean screen: the manager outlives scenes, so what the scene before opened (a battle's
    /// settlement) would otherwise stay drawn. Creates no manager where none runs yet.
    /// </summary>
    public static void RemoveAllPanelsOfRunningManager()
    {
        if (IsValied)
        {
            Instance.RemoveAllPanels(PanelConfig.E_PanelLayer.layer_count);
        }
    }

    /// <summary>
    /// Empties one layer, or all four when given layer_count. The layers return the names they
    /// removed and the index drops those; this method sends no events of its own and leaves the
    /// collection countdown alone.
    /// </summary>
    public void RemoveAllPanels(PanelConfig.E_PanelLayer layer)
    {
        if (layer == PanelConfig.E_PanelLayer.layer_count)
        {
            for (int i = 0; i < 4; i++)
            {
                List<string> names = m_Layers[i].RemoveAllPanels();
                m_Layers[i].GameObject.SetActive(true);
                foreach (string n in names)
                {
                    m_panelsIndex.Remove(n);
                }
            }
            showingSceneUIPanelName?.Clear();
            // Expected to log 0; anything higher counts index entries whose names no layer
            // returned.
            Log.Debug("RemoveAllPanel,check left:" + m_panelsIndex.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        foreach (string n in m_Layers[(int)layer].RemoveAllPanels())
        {
            m_panelsIndex.Remove(n);
        }
        ReleaseUnusedResources(sprites: true, textures: true, models: true);
    }

    internal static void ReleaseUnusedResources(bool sprites, bool textures, bool models)
    {
        if (Resources is not { } r)
        {
            return;
        }
        if (sprites) r.CheckRemoveSprite();
        if (textures) r.CheckRemoveNetTexture();
        if (models)
        {
            r.CheckRemoveUIModel();
            r.CheckRemoveWeaponModel();
        }
    }

    public static void GCCollect() => GcCollector();

    /// <summary>
    /// Each GC.Collect() blocks for a full pass, so the caller waits through four. The unload
    /// between the pairs is skipped while Resources is null.
    /// </summary>
    static void DefaultCollect()
    {
        GC.Collect();
        GC.Collect();
        Resources?.UnloadUnusedAssets();
        GC.Collect();
        GC.Collect();
    }

    public void OnNewPlayerGuideBegin()
    {
    }
}
