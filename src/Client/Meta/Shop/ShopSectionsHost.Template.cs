/*
 * Builds a screen of coloured sections in one scroll area, with a column of toggles to the left of
 * it. The sections are made first and handed as a list to a UI_ShopScrollView, then the toggles
 * are made and added to that same view. Scrolling and toggling both report to the view, which the
 * scroll handler and the host also hold.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class ShopSectionsHost
{
    /// <summary>
    /// Both loops below run to this count; SectionHeight and SectionColour answer any index past 1
    /// with their last case, so a fourth section would repeat the third's height and colour.
    /// </summary>
    public const int Sections = 3;

    /// <summary>The sections' heights, top to bottom; unequal, so each section's offset shows its own sum.</summary>
    public static float SectionHeight(int i) => i switch { 0 => 400f, 1 => 300f, _ => 500f };

    public const float SectionGap = 20f;

    public static readonly Vector2 ViewSize = new(880f, 560f);

    /// <summary>
    /// Shifted right to clear the toggles: the view spans -320 to 560 across, while toggles 200
    /// wide centred on -510 end at -410.
    /// </summary>
    public static readonly Vector2 ViewAt = new(120f, -30f);

    public static Color SectionColour(int i) => i switch
    {
        0 => Color.FromBytes(64, 96, 160),
        1 => Color.FromBytes(150, 92, 60),
        _ => Color.FromBytes(70, 130, 90),
    };

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "SectionsHost", Vector2.Zero));
        var host = root.GameObject.AddComponent<ShopSectionsHost>();
        Image bg = DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel);
        DefaultControls.Stretch(bg.RectTransform!);

        ScrollRect scroll = DefaultControls.CreateScrollView(root, "Sections", ViewSize, Shade);
        scroll.RectTransform!.AnchoredPosition = ViewAt;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 40f;
        RectTransform content = scroll.Content!;
        // the view lays the sections out when it wakes, so it comes after them
        var sections = new System.Collections.Generic.List<RectTransform>();
        for (int i = 0; i < Sections; i++)
        {
            Image section = DefaultControls.CreateImage(content, "Section" + (i + 1), new Vector2(ViewSize.X - 40f, SectionHeight(i)), SectionColour(i));
            RectTransform rt = section.RectTransform!;
            // Anchors and pivot all sit at the top centre, so a section's position is the offset
            // of its top edge from the content's top, whatever its height.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            // The label is placed from the section's centre, so half the height less 40 keeps it
            // 40 below the top edge: 160 for the 400-high section, 110 for the 300-high one.
            Text title = Label(rt, "Title", UiSkin.TitleFontSize, new Vector2(ViewSize.X - 80f, 60f), new Vector2(0f, (SectionHeight(i) / 2f) - 40f), TextAnchor.MiddleLeft);
            title.Value = "Section " + (i + 1);
            sections.Add(rt);
        }

        var group = root.GameObject.AddComponent<ToggleGroup>();
        var view = scroll.GameObject.AddComponent<UI_ShopScrollView>();
        view.content = content;
        view.panels = sections;
        view.panelVerticalSpace = SectionGap;
        scroll.OnValueChanged.AddListener(view.OnScrollValue);
        for (int i = 0; i < Sections; i++)
        {
            Toggle toggle = DefaultControls.CreateToggle(root, "Toggle" + (i + 1), "Section " + (i + 1), new Vector2(200f, 48f), PanelEdge, Accept, Ink, group);
            toggle.RectTransform!.AnchoredPosition = new Vector2(-510f, 150f - (i * 70f));
            // the first section is in view when the screen opens; set before the binding, so opening plays no cue
            toggle.IsOn = i == 0;
            toggle.OnValueChanged.AddListener(view.OnToggleValue);
            // Added in the order of the panels, so one index means the same section in both lists.
            view.toggles.Add(toggle);
        }
        scroll.GameObject.AddComponent<UI_ShopScrollHandler>().scrollView = view;
        host.view = view;
        CloseButton(root, 48f, new Vector2((ReferenceResolution.X / 2f) - 40f, (-ReferenceResolution.Y / 2f) + 40f), host.OnCloseClick);
        return root.GameObject;
    }
}
