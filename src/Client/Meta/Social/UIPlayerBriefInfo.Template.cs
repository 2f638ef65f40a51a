/*
 * Assembles the brief card in code. Build sets two labels over two buttons, stores the parts that
 * are filled or switched later, and ties the buttons to the card's click methods; Action makes
 * each button with its localised caption. The card is returned hidden, and SetBaseInfo or
 * SetDetailSearch shows it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UIPlayerBriefInfo
{
    public static readonly Vector2 Size = new(200f, 130f);

    /// <summary>The card, hidden until it is filled: name and trophies over the detail and add-friend buttons.</summary>
    public static UIPlayerBriefInfo Build(Transform parent, Vector2 at)
    {
        Image back = DefaultControls.CreatePanel(parent, "BriefInfo", Size, Panel, at);
        // The panel is made inactive before the component is attached, so the card's OnEnable
        // waits until it is first shown.
        back.GameObject.SetActive(false);
        var card = back.GameObject.AddComponent<UIPlayerBriefInfo>();
        card.NameText = Label(back.Transform, "Name", 20, new Vector2(190f, 28f), new Vector2(0f, 42f), TextAnchor.MiddleCenter);
        card.CupNumText = Label(back.Transform, "CupNum", 18, new Vector2(190f, 24f), new Vector2(0f, 14f), TextAnchor.MiddleCenter);
        card.showDetailBtn = Action(back.Transform, "ShowDetailButton", "UI_PlayerBrief_Detail", new Vector2(-48f, -36f), PanelEdge, card.OnShowDetailClick);
        // There is no player to look up yet; SetBaseInfo and SetDetailSearch both switch the
        // button on.
        card.showDetailBtn.Interactable = false;
        Action(back.Transform, "AddFriendButton", "UI_PlayerBrief_AddFriend", new Vector2(48f, -36f), Accept, card.OnAddFriendClick);
        return card;
    }

    static Button Action(Transform parent, string name, string key, Vector2 at, Color colour, System.Action onClick)
    {
        // The width fits the places Build passes: centres at -48 and 48 with 90 each leave 6
        // between the buttons and 7 to either edge of the 200 wide card.
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, new Vector2(90f, 36f), colour, Ink, fontSize: 16);
        button.RectTransform!.AnchoredPosition = at;
        button.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
