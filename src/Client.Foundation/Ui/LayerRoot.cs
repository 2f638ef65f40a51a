/*
 * Keeps a layer's screens in a list whose order is their stacking order, the last one on top.
 * AddPanel wraps a screen in a cloned holder canvas and appends it, and ReFreshOrders turns list
 * positions into sorting numbers. Removal passes the holder to addToCash and then destroys it at
 * once. RemovePanel also releases unused resources and broadcasts the hide event, while
 * RemoveAllPanels leaves such follow-up to its caller and returns the names.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;

namespace Client.Ui;

/// <summary>One layer of screens: a sub-canvas whose screens sit in holders sorted one step apart above the layer's base.</summary>
public sealed class LayerRoot : Behaviour
{
    /// <summary>
    /// Added to the screen's name for its holder and stripped again on removal, so a screen's own
    /// name must not contain it.
    /// </summary>
    public const string ROOT_NAME = "_canvas";

    public GameObject? pfb_panelRoot;
    public int m_panelOrderDis = 1;
    public PanelConfig.E_PanelLayer m_layerName;
    RectTransform? m_rt;
    Canvas? m_cs;
    int m_sortOrder;
    readonly List<Canvas> m_rootList = new();

    /// <summary>Where closed holders are parked before they are destroyed; the manager sets it.</summary>
    internal Action<RectTransform>? addToCash;

    public RectTransform RT => m_rt ??= RectTransform!;

    public Canvas CS => m_cs ??= GetComponent<Canvas>()!;

    public int SortOrder => m_sortOrder;

    internal IReadOnlyList<Canvas> Roots => m_rootList;

    public void SetSortOrder(int n)
    {
        m_sortOrder = n;
        // Without the override a nested canvas sorts with its parent and the number below has no
        // effect.
        CS.OverrideSorting = true;
        CS.SortingOrder = n;
        ReFreshOrders();
    }

    public void ReFreshOrders()
    {
        for (int i = 0; i < m_rootList.Count; i++)
        {
            // With base 100 and step 1, three holders get 101, 102 and 103, and 100 stays with the
            // layer itself. The next layer's base must lie above the highest of these, or the
            // layers interleave.
            m_rootList[i].SortingOrder = m_sortOrder + m_panelOrderDis * (i + 1);
        }
    }

    public Canvas AddPanel(RectTransform panel)
    {
        GameObject holder = Instantiate(pfb_panelRoot!);
        holder.SetActive(true);
        holder.Name = panel.GameObject.Name + ROOT_NAME;
        var rt = holder.RectTransform!;
        rt.SetParent(Transform, false);
        Cover(rt);
        Canvas canvas = holder.GetComponent<Canvas>()!;
        canvas.OverrideSorting = true;
        m_rootList.Add(canvas);
        panel.SetParent(rt, false);
        // Stretches the screen over its holder and drops whatever scale and offset its template
        // had.
        Cover(panel);
        ReFreshOrders();
        return canvas;
    }

    static void Cover(RectTransform rt)
    {
        rt.LocalScale = Vector3.One;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
    }

    public string RemovePanel(Canvas? canvas)
    {
        if (!canvas)
        {
            return string.Empty;
        }
        string name = canvas!.GameObject.Name.Replace(ROOT_NAME, string.Empty, StringComparison.Ordinal);
        // Leaving the list before the destroy means a second call for the same canvas, even from a
        // callback during it, ends here without another broadcast.
        if (!m_rootList.Remove(canvas))
        {
            return string.Empty;
        }
        addToCash?.Invoke(canvas.RectTransform!);
        // A failure while destroying is logged, so the release and the hide event below still
        // happen.
        try
        {
            DestroyImmediate(canvas.GameObject);
        }
        catch (Exception e)
        {
            Log.Exception("Destroying the screen " + name + " failed", e);
        }
        PanelManager.ReleaseUnusedResources(sprites: true, textures: true, models: false);
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_PanelHide, name);
        return string.Empty;
    }

    public List<string> RemoveAllPanels()
    {
        var names = new List<string>();
        if (m_rootList.Count == 0)
        {
            return names;
        }
        // Works on a copy with the list already cleared, so code that runs during the destroys
        // finds the layer empty and cannot disturb the loop.
        Canvas[] copy = m_rootList.ToArray();
        m_rootList.Clear();
        foreach (Canvas c in copy)
        {
            if (!c)
            {
                continue;
            }
            names.Add(c.GameObject.Name.Replace(ROOT_NAME, string.Empty, StringComparison.Ordinal));
            addToCash?.Invoke(c.RectTransform!);
            DestroyImmediate(c.GameObject);
        }
        return names;
    }

    /// <summary>Raises a shown panel's root above the others of the layer, as if it had been shown last.</summary>
    public void BringToFront(Canvas canvas)
    {
        if (!m_rootList.Remove(canvas)) return;
        m_rootList.Add(canvas);
        canvas.Transform.SetAsLastSibling();
        ReFreshOrders();
    }

    public bool IsOnTop(Canvas canvas) => m_rootList.Count > 0 && ReferenceEquals(m_rootList[^1], canvas);

    /// <summary>Whether the canvas is the top one once the canvases that <paramref name="passOver"/> names are set aside.</summary>
    public bool IsOnTop(Canvas canvas, Func<Canvas, bool> passOver)
    {
        // Walks down from the top. With a page below a widget and passOver true for the widget,
        // the page counts as on top; any other canvas above it ends the search with false.
        for (int i = m_rootList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(m_rootList[i], canvas)) return true;
            if (!passOver(m_rootList[i])) return false;
        }
        return false;
    }

    /// <summary>
    /// Changes the sorting numbers only; BringToFront also moves the holder last among its
    /// siblings.
    /// </summary>
    public void MoveToTop(Canvas canvas)
    {
        if (!m_rootList.Remove(canvas))
        {
            return;
        }
        m_rootList.Add(canvas);
        ReFreshOrders();
    }

    public void CheckSpecial()
    {
    }
}
