using Client.Ui;
using Engine.Core;

namespace Client.Meta.Heroes;

public sealed partial class UIHeroPowerUp
{
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<UIHeroPowerUp>("UI_IntroHeroPowerUp");
}
