/*
 * Keeps a list of options and the index of the chosen one, and builds the pop-up rows afresh at
 * each opening. A click leads to Show, which hangs a blocker and a list under the topmost canvas;
 * a click on a row sets Value, then calls Hide, which destroys both. Value and
 * SetValueWithoutNotify go through Set, which limits the index and updates the caption. The _list
 * field doubles as the open flag, so it and _blocker are set and cleared together.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Ui.Widgets;

/// <summary>Shows the chosen option; a click opens a list of all options above everything else.</summary>
/// <remarks>
/// The open list and a screen-wide blocker behind it live on the root canvas with their own sorting
/// (30000 and 29999), so a click outside the list closes it without reaching what lies below.
/// </remarks>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    const int ListSortingOrder = 30000;
    int _value;
    GameObject? _list;
    GameObject? _blocker;

    public List<DropdownOption> Options { get; private set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 30f;

    public Color ListColor { get; set; } = Color.White;

    public Color ItemTextColor { get; set; } = Color.Black;

    public UiEvent<int> OnValueChanged { get; private set; } = new();

    public bool IsExpanded => _list != null;

    /// <summary>
    /// Limited to the options present: with three options, setting 7 stores 2 and reports 2. Add
    /// the options first, since with none any value becomes 0.
    /// </summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    // an open list belongs to the original, not to a copy made while it was open
    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        // Only forgets the references; calling Hide here would destroy a list that another
        // drop-down still shows.
        _list = null;
        _blocker = null;
    }

    /// <summary>
    /// Leaves the chosen index alone, but the caption may have been blank until now. Rows of a list
    /// already open are not rebuilt.
    /// </summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (string t in texts)
        {
            Options.Add(new DropdownOption(t));
        }
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Written to the field directly, so OnValueChanged does not fire.
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>
    /// Options can be changed by callers directly, so the index may point past its end; the caption
    /// is then blank instead of the lookup throwing.
    /// </summary>
    public void RefreshShownValue() => CaptionText?.Value = _value >= 0 && _value < Options.Count ? Options[_value].Text : "";

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Show();
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The open list hangs under the root canvas, not under this object, so it has to be
        // removed explicitly.
        Hide();
    }

    public void Show()
    {
        if (IsExpanded || Options.Count == 0)
        {
            return;
        }
        Canvas? root = RootCanvas();
        if (root is null)
        {
            return;
        }
        // Sorted one below the list, so the rows stay above it and can be clicked.
        _blocker = Overlay(root, "Blocker", ListSortingOrder - 1);
        var stretch = (RectTransform)_blocker.Transform;
        stretch.AnchorMin = Vector2.Zero;
        stretch.AnchorMax = Vector2.One;
        stretch.SizeDelta = Vector2.Zero;
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        _list = Overlay(root, "Dropdown List", ListSortingOrder);
        var listRect = (RectTransform)_list.Transform;
        var own = (RectTransform)Transform;
        // just below the drop-down, as wide as it, in root canvas units
        Rect world = own.WorldRect;
        // World lengths are divided by this to get canvas units: a drop-down 320 wide at scale 2
        // gives a list 160 wide.
        float scale = root.Transform.LossyScale.Y;
        Rect canvasRect = ((RectTransform)root.Transform).WorldRect;
        // Anchored to the canvas's lower left corner and hung from its own top left one. With the
        // canvas at the origin, scale 2 and a drop-down at (300, 400), the list's top left is at
        // (150, 200); four rows of 30 reach down to 80.
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = Vector2.Zero;
        listRect.Pivot = new Vector2(0f, 1f);
        listRect.SizeDelta = new Vector2(world.Width / scale, ItemHeight * Options.Count);
        listRect.AnchoredPosition = new Vector2((world.X - canvasRect.X) / scale, (world.Y - canvasRect.Y) / scale);
        _list.AddComponent<Image>().Color = ListColor;
        for (int i = 0; i < Options.Count; i++)
        {
            AddItem(listRect, i);
        }
    }

    /// <summary>
    /// Does nothing when no list is open, so it can be called from a row, the blocker or OnDisable
    /// alike.
    /// </summary>
    public void Hide()
    {
        if (_list != null)
        {
            DestroyImmediate(_list);
        }
        if (_blocker != null)
        {
            DestroyImmediate(_blocker);
        }
        _list = null;
        _blocker = null;
    }

    void AddItem(RectTransform parent, int index)
    {
        var item = new GameObject($"Item {index}: {Options[index].Text}", typeof(RectTransform));
        var rt = (RectTransform)item.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, ItemHeight);
        // Rows are stacked downwards from the list's top edge: at height 30, row 2 starts at -60.
        rt.AnchoredPosition = new Vector2(0f, -ItemHeight * index);
        var bg = item.AddComponent<Image>();
        bg.Color = index == _value ? new Color(0.85f, 0.85f, 0.85f) : ListColor;
        item.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // Set before closing, so listeners run while the list is still open. Picking the row
            // already chosen raises no event but still closes the list.
            Value = index;
            Hide();
        });
        var label = new GameObject("Item Label", typeof(RectTransform));
        var lrt = (RectTransform)label.Transform;
        lrt.SetParent(rt, false);
        lrt.AnchorMin = Vector2.Zero;
        lrt.AnchorMax = Vector2.One;
        lrt.SizeDelta = new Vector2(-20f, 0f);
        var text = label.AddComponent<Text>();
        text.Value = Options[index].Text;
        text.Font = CaptionText?.Font;
        text.FontSize = CaptionText?.FontSize ?? 14;
        text.Color = ItemTextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        // The label takes no pointer hits, leaving them to the row's button.
        text.RaycastTarget = false;
    }

    static GameObject Overlay(Canvas root, string name, int order)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(root.Transform, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// Climbs to the outermost canvas; null when the drop-down is under none, and Show then opens
    /// nothing.
    /// </summary>
    Canvas? RootCanvas()
    {
        Canvas? c = GetComponentInParent<Canvas>();
        while (c?.ParentCanvas is { } p)
        {
            c = p;
        }
        return c;
    }

    void Set(int v, bool notify)
    {
        // The empty case is apart because Math.Clamp throws when its upper bound, here -1, is
        // below the lower.
        int next = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (next == _value)
        {
            // The option's text may have changed though its index did not.
            RefreshShownValue();
            return;
        }
        _value = next;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(_value);
        }
    }
}
