using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

public sealed partial class intro_HeroPanel
{
    public const string TemplatePath = "UIPrefabs/UI_Intro_HeroPanel/HeroPanel";

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "HeroPanel", Vector2.Zero));
        root.GameObject.AddComponent<intro_HeroPanel>();
        return root.GameObject;
    }
}
