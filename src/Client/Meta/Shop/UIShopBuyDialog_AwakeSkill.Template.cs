using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Shop;

public partial class UIShopBuyDialog_AwakeSkill
{
    // the whole stock is one purchase, so the layout has no count controls; the hero sits on the badge's corner
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        var dialog = Build<UIShopBuyDialog_AwakeSkill>("BuyDialog_AwakeSkill", counted: false);
        dialog.heroIcon = DefaultControls.CreateImage(PictureFrame(dialog), "HeroIcon", new Vector2(56f, 56f), Color.White, new Vector2(52f, 52f));
        dialog.heroIcon.RaycastTarget = false;
        // drawn once a hero's picture is on it, so goods of another kind show no empty square
        dialog.heroIcon.Enabled = false;
        Button close = Closer(dialog);
        close.OnClick.RemoveAllListeners();
        dialog.closeBtn = close;
        return dialog.GameObject;
    }
}
