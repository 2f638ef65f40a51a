/*
 * Builds the layer for a player without a band: a title, a scrolling band list, and create and
 * search buttons in a row below. BuildTemplate adds the component first and then fills infoList,
 * createBtn and createLevelTip, the fields that Start and OnEnable later work on.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Meta.Social.BandTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UI_BandWelcomeLayer
{
    public static readonly Vector2 Size = new(1140f, 560f);

    /// <summary>The layer as the social panel's band tab holds it: every band, then create and search below.</summary>
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "WelcomeLayer", Size);
        var layer = root.GameObject.AddComponent<UI_BandWelcomeLayer>();
        var open = ILobbyParts.Lobby.AddOperator(root.GameObject);
        Caption(root, "Title", "UI_Legion_AllBands", 24, new Vector2(600f, 36f), new Vector2(-260f, 258f));
        ScrollRect scroll = Column(root, "Bands", new Vector2(Size.X - 20f, 420f), new Vector2(0f, 30f));
        layer.infoList = List(scroll, bands: true, members: false);
        // The button is kept in a field because Start sets its Interactable by the player's level;
        // the search button has no such gate, so it is not kept.
        layer.createBtn = KeyButton(root, "CreateButton", "UI_Legion_Create", new Vector2(200f, 56f), new Vector2(-450f, -240f), Accept, open.ShowUI_CreateGuildLayer, 22);
        layer.createLevelTip = Label(root, "CreateLevelTip", 18, new Vector2(320f, 40f), new Vector2(-180f, -240f), TextAnchor.MiddleLeft);
        KeyButton(root, "SearchButton", "UI_Legion_Search", new Vector2(200f, 56f), new Vector2(130f, -240f), PanelEdge, open.ShowUI_SearchBands, 22);
        return root.GameObject;
    }
}
