using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>One awakened-skill badge: the skill item's icon, in colour once the hero has the skill and grey until then.</summary>
public sealed class UIAwakenSkillIcon : SessionBehaviour
{
    /// <summary>The badge's own icon greyed, and the darker grey of everything around it.</summary>
    public static readonly Color IconGrey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color FrameGrey = new(0.35f, 0.35f, 0.35f, 1f);

    public Image? icon;

    /// <summary>Shows the icon of awakened-skill item <paramref name="itemId"/>; an id without an item row leaves the badge as it is.</summary>
    public void SetIconWithItemId(int itemId)
    {
        if (ConfItem.Get(itemId) is not { } item) return;
        Resources.LoadAwakenSkillIcon(item.itemIcon, sprite =>
        {
            if (icon) icon!.Sprite = sprite;
        });
    }

    /// <summary>
    /// White when the hero has the skill; otherwise the icon and its frame go grey, the frame darker so the icon still
    /// reads. Only images showing now are recoloured: a hidden one keeps its own look for when it is shown.
    /// </summary>
    public void SetSkillEnabled(bool e)
    {
        foreach (Image image in GetComponentsInChildren<Image>())
        {
            image.Material = e ? UiMaterial.Default : UiMaterial.Grey;
            image.Color = e ? Color.White : ReferenceEquals(image, icon) ? IconGrey : FrameGrey;
        }
    }
}
