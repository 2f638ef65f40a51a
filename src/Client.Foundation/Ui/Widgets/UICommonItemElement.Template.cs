/*
 * Builds the reward cell in code, deriving the sizes and offsets of its parts from one edge length
 * and storing each part in the field that Init later fills.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Widgets;

public sealed partial class UICommonItemElement
{
    /// <summary>A square reward cell of <paramref name="size"/> under <paramref name="parent"/>, its parts placed for that size.</summary>
    public static UICommonItemElement Build(Transform parent, string name, float size)
    {
        RectTransform holder = DefaultControls.CreateRect(parent, name, new Vector2(size, size));
        UICommonItemElement element = holder.GameObject.AddComponent<UICommonItemElement>();
        // For a size of 90, the frame is 88 wide, the icon 60, and the fragment mark 20 at (-30,
        // 30).
        float inner = size - 2f;
        float half = size / 2f;
        element.frame = DefaultControls.CreateImage(holder, "Frame", new Vector2(inner, inner), Color.White);
        element.badgeBg = DefaultControls.CreateImage(holder, "Badge", new Vector2(inner, inner), Color.FromBytes(230, 200, 90));
        element.fragmentBorder = DefaultControls.CreateImage(holder, "FragmentBorder", new Vector2(inner, inner), Color.FromBytes(200, 120, 230, 120));
        element.itemImage = DefaultControls.CreateImage(holder, "Icon", new Vector2(size * 2f / 3f, size * 2f / 3f), Color.White);
        element.fragmentImage = DefaultControls.CreateImage(holder, "FragmentMark", new Vector2(size / 4.5f, size / 4.5f), Color.FromBytes(200, 120, 230), new Vector2(-size / 3f, size / 3f));
        // The text stays empty until Init writes a count.
        element.countText = DefaultControls.CreateText(holder, "Count", string.Empty, 16, Color.White);
        element.countText.RectTransform!.SizeDelta = new Vector2(size - 10f, 22f);
        // Measured from half the size so that the label keeps its distance from the lower edge: 13
        // - 45 = -32 for a size of 90.
        element.countText.RectTransform.AnchoredPosition = new Vector2(0f, 13f - half);
        element.countText.Alignment = TextAnchor.MiddleRight;
        // No fragmentMask is assigned here; Init's steps test for it before use.
        return element;
    }
}
