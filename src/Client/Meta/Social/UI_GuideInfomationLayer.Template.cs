using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public partial class UI_GuideInfomationLayer
{
    public static readonly Vector2 Size = new(1160f, 640f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate() => Frame<UI_GuideInfomationLayer>("GuideInfomationLayer", null, out _, out _);

    /// <summary>
    /// The information screens' common part: the band card across the top and the close button, in a dialog frame,
    /// or laid out bare in <paramref name="parent"/> when the screen is embedded in another.
    /// </summary>
    internal static GameObject Frame<T>(string name, Transform? parent, out T screen, out Transform area) where T : UI_GuideInfomationLayer, new()
    {
        RectTransform root = parent is null
            ? DefaultControls.Stretch(DefaultControls.CreateRect(null!, name, Vector2.Zero))
            : DefaultControls.CreateRect(parent, name, new Vector2(Size.X - 20f, 560f));
        screen = root.GameObject.AddComponent<T>();
        if (parent is null)
        {
            area = DialogFrame(root, Size, out _).Transform;
            screen.closeBtn = CloseButton(area, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), static () => { });
        }
        else
        {
            area = root;
        }
        float top = parent is null ? Size.Y / 2f : 280f;
        screen.bandInfoUI = BandInfo.BuildCard(area, "BandInfo", new Vector2(Size.X - 80f, BandInfo.CardHeight), pressable: false);
        screen.bandInfoUI.RectTransform!.AnchoredPosition = new Vector2(-10f, top - BandInfo.CardHeight / 2f - 14f);
        return root.GameObject;
    }
}
