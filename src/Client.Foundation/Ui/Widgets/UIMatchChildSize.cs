using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Widgets;

/// <summary>Follows one child's width plus a margin, never narrower than a minimum; below it the last width stays.</summary>
public sealed class UIMatchChildSize : Behaviour
{
    public RectTransform? child;
    public int surplusSize;
    public RectTransform? thisRt;
    public int minSize = 150;

    protected override void Awake() => thisRt = RectTransform;

    protected override void Start() => thisRt?.SetSizeWithCurrentAnchors(Axis.Horizontal, minSize);

    protected override void Update()
    {
        if (!child || !thisRt)
        {
            return;
        }
        float w = child!.Size.X;
        if (w + surplusSize >= minSize)
        {
            thisRt!.SetSizeWithCurrentAnchors(Axis.Horizontal, w + surplusSize);
        }
    }
}
