using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class Intro_ToPurchase
{
    public static readonly Vector2 Size = new(520f, 260f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ToPurchase", Vector2.Zero));
        var prompt = root.GameObject.AddComponent<Intro_ToPurchase>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        prompt.noteText = Label(frame.Transform, "Note", 26, new Vector2(460f, 140f), new Vector2(0f, 30f), TextAnchor.MiddleCenter);
        Button ok = DefaultControls.CreateButton(frame.Transform, "Ok", "OK", new Vector2(180f, 56f), Accept, Ink);
        ok.RectTransform!.AnchoredPosition = new Vector2(0f, -80f);
        ok.OnClick.AddListener(prompt.OnCloseClick);
        CloseButton(edge, 44f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), prompt.OnCloseClick);
        return root.GameObject;
    }
}
