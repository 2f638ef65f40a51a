using System.Numerics;
using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIShopBuyDialog_DoubleKey
{
    public const string KeyPicture = "icon_double_key";

    // one purchase per confirm, so no count controls; the fills never load a picture, so the layout carries the
    // key's own, and the number of keys one purchase gives sits on it
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        var dialog = Build<UIShopBuyDialog_DoubleKey>("BuyDialog_DoubleKey", counted: false);
        if (ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(KeyPicture)) is { } key) dialog.icon!.Sprite = key;
        dialog.countParam = Label(PictureFrame(dialog), "CountParam", 24, new Vector2(124f, 30f), new Vector2(0f, -50f), TextAnchor.MiddleRight);
        dialog.countText!.GameObject.SetActive(false);
        return dialog.GameObject;
    }
}
