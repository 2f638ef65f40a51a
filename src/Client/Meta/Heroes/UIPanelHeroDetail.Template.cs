using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Heroes;

public sealed partial class UIPanelHeroDetail
{
    public const string TemplatePath = "UIPrefabs/UI_Intro_HeroPanel/HeroDetail";

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "HeroDetail", Vector2.Zero));
        root.GameObject.AddComponent<UIPanelHeroDetail>();
        return root.GameObject;
    }
}
