using Client.Session;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

/// <summary>A ring item of the gacha screen: its highlight lights with a trail fading behind it.</summary>
public sealed class UIGachaItem : Behaviour
{
    /// <summary>The trail's alpha step, fixed by the first highlight any ring item shows.</summary>
    sealed class Trail
    {
        public float? Step;
    }

    public int gachaItemSn;
    public UIGachaItem? up;
    public UIGachaItem? next;
    public Image? selectImage;

    /// <summary>The highlight's red, green and blue; its alpha is the item's own.</summary>
    public Color color = Color.White;

    protected override void Awake()
    {
        if (selectImage) color = selectImage!.Color;
    }

    public void InitWithSn(int sn) => gachaItemSn = sn;

    public int GetSn() => gachaItemSn;

    public UIGachaItem? GetNext() => next;

    public void SetNext(UIGachaItem item)
    {
        next = item;
        item.up = this;
    }

    /// <summary>Lights this item at the trail's head and the <paramref name="span"/> items behind it fading.</summary>
    public void Select(int span)
    {
        Trail trail = ClientSession.Current.Get<Trail>();
        // a first highlight without a trail has no step to fix; the next one with a trail fixes it
        if (trail.Step is null && span > 0) trail.Step = 1f / span;
        float alpha = span > 0 ? trail.Step!.Value * span : 0f;
        if (selectImage) selectImage!.Color = color.WithAlpha(alpha);
        if (span > 0 && up) up!.Select(span - 1);
    }

    public void confirm()
    {
        if (!selectImage) return;
        color = selectImage!.Color;
        selectImage.Color = color.WithAlpha(1f);
    }

    public void defaultStatu()
    {
        if (!selectImage) return;
        color = selectImage!.Color;
        selectImage.Color = color.WithAlpha(0f);
    }
}
