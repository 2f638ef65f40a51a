/*
 * Builds the band search template: a dialog with the name input and search button in one row at
 * the top and the scrolling band list below. The controls are stored on the UI_SearchBands
 * component, which makes the requests and fills the list at run time.
 */
using System.Numerics;
using Client.Boot.Login;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Meta.Social.BandTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UI_SearchBands
{
    public static readonly Vector2 Size = new(1160f, 640f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "SearchBands", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UI_SearchBands>();
        Transform t = DialogFrame(root, Size, out _).Transform;
        // The handler given here does nothing; UI_SearchBands.Awake adds the one that hides the
        // screen.
        screen.closeBtn = CloseButton(t, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), static () => { });
        screen.inputfield_InputField = LoginTemplateParts.Input(t, "SearchInput", new Vector2(560f, 52f), new Vector2(-180f, 270f), string.Empty);
        // The hint comes from a localization term on the placeholder object.
        screen.inputfield_InputField.Placeholder!.GameObject.AddComponent<Engine.Localization.LocalizedText>().SetTerm("UI_Legion_SearchHint");
        KeyButton(t, "SearchButton", "UI_Legion_Search", new Vector2(180f, 52f), new Vector2(220f, 270f), Accept, screen.ClickSearch, 22);
        ScrollRect scroll = Column(t, "Bands", new Vector2(Size.X - 40f, 520f), new Vector2(0f, -40f));
        screen.infoList = List(scroll, bands: true, members: false);
        return root.GameObject;
    }
}
