using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

/// <summary>The layout the two pre-battle rooms share: the player's name and hero icon above the picker, start and close buttons.</summary>
internal static class RoomTemplate
{
    public static readonly Color Back = Color.FromBytes(24, 34, 52);

    public sealed record Parts(RectTransform Root, Text Name, Image HeroIcon, Button Start, Button Close, RawImage Model);

    public static Parts Build<T>(string name, string title, out T room) where T : UIHeroSkinWeaponSelect, new()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, name, Vector2.Zero));
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, Back).RectTransform!);
        // the room is the picker: its component sits on the root so that the panel's lookup finds it
        room = root.GameObject.AddComponent<T>();
        Text heading = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 320f), TextAnchor.MiddleCenter);
        heading.Value = title;
        // the name starts right of the hero icon beside it
        Text player = Label(root, "HumanName", 26, new Vector2(400f, 40f), new Vector2(-290f, 240f), TextAnchor.MiddleLeft);
        // the empty hero until one is picked, then the picked hero's own picture
        Image icon = PictureImage(root, "HeroIcon", new Vector2(100f, 100f), Client.Ui.MarkPictures.NoHero, new Vector2(-560f, 240f));

        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        templates.GameObject.SetActive(false);
        RectTransform area = DefaultControls.CreateRect(root, "Picker", new Vector2(1200f, 440f), new Vector2(0f, -40f));
        Intro_SelectHeroLayer.FillPicker(room, area, templates, out RawImage model);

        Button start = DefaultControls.CreateButton(root, "StartButton", "Start", new Vector2(220f, 64f), Accept, Ink, fontSize: 28);
        start.RectTransform!.AnchoredPosition = new Vector2(500f, -310f);
        Button close = AnswersEsc(DefaultControls.CreateButton(root, "Close", "X", new Vector2(56f, 56f), Decline, Ink));
        close.RectTransform!.AnchoredPosition = new Vector2(590f, 320f);
        return new Parts(root, player, icon, start, close, model);
    }
}
