/*
 * Lets a player move groups of control elements by pressing and dragging them while the layout
 * editor is open. Awake records the elements' scales and Start marks the child groups, both needed
 * before a press. OnPointerDown makes a group the controller's single selection and hands it the
 * scale data for the slider, OnDrag moves the elements, and OnPointerUp ends the drag.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Dunmere;

/// <summary>One element of the control canvas the layout editor moves: its anchors, anchored position and scale.</summary>
public sealed class LayoutElement
{
    public LayoutElement(string name) => this.name = name;

    public string name;
    public Vector2 anchoredPosition;
    public Vector3 localScale = Vector3.One;
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 anchorMin = new(0.5f, 0.5f);
}

/// <summary>A control group of the layout editor: elements moved and scaled together, selected by a press.</summary>
public sealed class VLSetJoyStickPos
{
    public VLSetJoyStickPos(string name) => this.name = name;

    public string name;
    public bool showSign;
    public bool active = true;
    public List<LayoutElement> StickTrans = new();
    public List<VLSetJoyStickPos> childObj = new();
    public VLInputController? controller;
    public bool dragging;
    public int draggingId = VLJoyStick.NoPointer;
    public Vector2 lastPos;
    public float scaleValue = 1;
    public Vector3[] savedScale = System.Array.Empty<Vector3>();
    public bool isChildObj;
    /// <summary>The editing handlers listen only while the editor is open.</summary>
    public bool editingEnabled;
    /// <summary>The group's own button works only while the editor is closed.</summary>
    public bool buttonEnabled = true;

    public void Awake()
    {
        // Scales are recorded only when the counts differ, so an array already filled to the right
        // length is kept. StickTrans must be complete by now.
        if (savedScale.Length != StickTrans.Count)
        {
            savedScale = new Vector3[StickTrans.Count];
            for (int i = 0; i < savedScale.Length; i++)
            {
                savedScale[i] = StickTrans[i].localScale;
            }
        }
    }

    public void Start(VLInputController owner, IEnumerable<VLSetJoyStickPos> groups)
    {
        controller = owner;
        foreach (VLSetJoyStickPos group in groups)
        {
            // The mark is set on the child, so a press can later tell that the selected group
            // belongs under another.
            if (childObj.Contains(group))
            {
                group.isChildObj = true;
            }
        }
    }

    public void OnPointerDown(int pointerId, Vector2 screenPosition)
    {
        if (!editingEnabled || dragging || controller is null)
        {
            return;
        }
        VLSetJoyStickPos? selected = controller.settingObj;
        if (selected is not null)
        {
            selected.showSign = false;
            // Children of the old selection hide unless one of them is pressed now.
            if (selected.childObj.Count > 0 && !selected.childObj.Contains(this))
            {
                foreach (VLSetJoyStickPos child in selected.childObj)
                {
                    child.active = false;
                }
            }
            if (selected.isChildObj && selected != this)
            {
                selected.active = false;
            }
        }
        dragging = true;
        draggingId = pointerId;
        lastPos = screenPosition;
        showSign = true;
        // Must come after the hiding above: pressing a parent while its child is selected first
        // hides that child, then shows it again here.
        foreach (VLSetJoyStickPos child in childObj)
        {
            child.active = true;
        }
        controller.settingObj = this;
        controller.savedScaleFactor = scaleValue;
        // A copy, so changes to the controller's array leave this group's recorded scales alone.
        controller.savedScale = (Vector3[])savedScale.Clone();
        controller.scaleSliderValue = scaleValue;
        controller.scaleSliderShown = true;
        controller.SyncEditorObjects();
    }

    /// <summary>Every element goes under the pointer (the point in the elements' own anchored space).</summary>
    public void OnDrag(int pointerId, Vector2 point)
    {
        if (!editingEnabled || !dragging || pointerId != draggingId)
        {
            return;
        }
        foreach (LayoutElement element in StickTrans)
        {
            element.anchoredPosition = point;
        }
    }

    public void OnPointerUp(int pointerId)
    {
        // Not tied to editingEnabled, so a drag still ends when the editor closes under the
        // finger; other pointers are ignored.
        if (pointerId == draggingId)
        {
            dragging = false;
        }
    }
}
