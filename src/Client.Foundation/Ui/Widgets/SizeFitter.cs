using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Widgets;

/// <summary>Makes a container as wide and/or as tall as the sum of its listed children plus a margin, checked every fixed step.</summary>
public sealed class SizeFitter : Behaviour
{
    public bool hor;
    public bool vert;
    public RectTransform? parent;
    public List<RectTransform?> childs = new();
    public Vector2 offset;

    /// <summary>How many times the size was written; an unchanged layout writes nothing.</summary>
    public int Writes { get; private set; }

    protected override void Awake() => parent = RectTransform;

    protected override void FixedUpdate() => SetSize();

    public void SetSize()
    {
        if (parent is null)
        {
            return;
        }
        float w = 0f, h = 0f;
        foreach (RectTransform? c in childs)
        {
            if (c is null)
            {
                continue;
            }
            Vector2 size = c.Size;
            w += hor ? size.X : 0f;
            h += vert ? size.Y : 0f;
        }
        Vector2 current = parent.Size;
        if (hor && w + offset.X != current.X)
        {
            parent.SetSizeWithCurrentAnchors(Axis.Horizontal, w + offset.X);
            Writes++;
        }
        if (vert && h + offset.Y != current.Y)
        {
            parent.SetSizeWithCurrentAnchors(Axis.Vertical, h + offset.Y);
            Writes++;
        }
    }
}
