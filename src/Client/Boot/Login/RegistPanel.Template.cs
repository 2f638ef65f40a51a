using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Boot.Login.LoginTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Login;

public sealed partial class RegistPanel
{
    /// <summary>The head pictures offered, by picture number.</summary>
    public static readonly ImmutableArray<int> Heads = [1, 2, 3, 4];

    const string HeadPictureName = "Head";

    [PanelTemplate(path, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "RegistPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<RegistPanel>();
        DialogFrame(root, new Vector2(640f, 420f), out RectTransform bg);
        Label(bg, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 170f), TextAnchor.MiddleCenter).Value = "Create your cat";
        panel.userNameInputField = Input(bg, "UserName", new Vector2(380f, 60f), new Vector2(-60f, 90f), "Name");
        panel.userNameInputField.CharacterLimit = 32;
        Button random = Action(bg, "Random", "Dice", new Vector2(120f, 60f), new Vector2(210f, 90f), PanelEdge);
        random.OnClick.AddListener(panel.RandomUserName);
        panel.createFailedText = Label(bg, "Message", 22, new Vector2(560f, 40f), new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        panel.createFailedText.Color = Decline;

        RectTransform heads = DefaultControls.CreateRect(bg, "Heads", new Vector2(560f, 80f), new Vector2(0f, -40f));
        var group = heads.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        panel.toggleGroup = group;
        for (int i = 0; i < Heads.Length; i++)
        {
            string number = Heads[i].ToString(CultureInfo.InvariantCulture);
            Toggle head = DefaultControls.CreateToggle(heads, number, string.Empty, new Vector2(120f, 60f), PanelEdge, Accept, Ink, group);
            head.RectTransform!.AnchoredPosition = new Vector2(-210f + 140f * i, 0f);
            // the head itself beside the box; its picture comes when the screen opens
            Image picture = DefaultControls.CreateImage(head.Transform, HeadPictureName, new Vector2(58f, 58f), Color.Clear, new Vector2(30f, 0f));
            picture.RaycastTarget = false;
            // no plain box beside the head: the chosen head wears the tick on its corner, and the whole choice takes the click
            PictureToggle(head, null, new Vector2(74f, -20f));
            head.GameObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
            head.OnValueChanged.AddListener(_ => panel.OnToggleChange());
        }

        Button create = Action(bg, "Create", "Create", new Vector2(220f, 64f), new Vector2(0f, -150f), Accept);
        create.OnClick.AddListener(panel.CreateCharacter);
        panel.createButton = create;
        return root.GameObject;
    }
}
