using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Meta.Social.BandTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class BandInfo
{
    public const float CardHeight = 96f;

    /// <summary>
    /// A band card of the given size: badge at the left, name and description, then members, trophies, entry and the
    /// minimum trophies; the leaderboard's band rows and the band screens use it alike. A pressable card opens the
    /// band's detail. A card without <paramref name="stats"/> shows the badge and the name only, for a band known
    /// by its name alone (a profile's).
    /// </summary>
    public static BandInfo BuildCard(Transform parent, string name, Vector2 size, bool withIndex = false, bool pressable = true, bool stats = true)
    {
        Image back = DefaultControls.CreateImage(parent, name, size, CardBack);
        var card = back.GameObject.AddComponent<BandInfo>();
        Transform t = back.Transform;
        float left = -size.X / 2f;
        float x = left + 12f;
        if (withIndex)
        {
            BandInfoIndex.Build(t, new Vector2(x + 24f, 0f));
            x += 56f;
        }
        float badge = size.Y - 16f;
        card.bandsIcon = DefaultControls.CreateImage(t, "BandIcon", new Vector2(badge, badge), Color.White, new Vector2(x + badge / 2f, 0f));
        card.bandsIcon.RaycastTarget = false;
        x += badge + 14f;
        float nameWidth = size.X * 0.34f;
        card.bandsNameTxt = Label(t, "BandName", 24, new Vector2(nameWidth, 32f), new Vector2(x + nameWidth / 2f, size.Y / 4f), TextAnchor.MiddleLeft);
        card.descTxt = Label(t, "Desc", 16, new Vector2(nameWidth, 26f), new Vector2(x + nameWidth / 2f, -size.Y / 4f), TextAnchor.MiddleLeft);
        card.descTxt.Color = Ink.WithAlpha(0.75f);
        x += nameWidth + 10f;
        if (!stats) return Pressable(card, back, pressable);
        float cell = (size.X / 2f - x - 12f) / 4f;
        card.membersTxt = Stat(t, "Members", "UI_Legion_Members", x, cell, size.Y);
        card.cupSumTxt = Stat(t, "CupSum", "UI_Legion_CupSum", x + cell, cell, size.Y);
        card.cupSumTxt.Color = Gold;
        card.joinTypeTxt = Stat(t, "JoinType", "UI_Legion_JoinType", x + cell * 2f, cell, size.Y);
        card.scoreNeedTxt = Stat(t, "ScoreNeed", "UI_Legion_ScoreNeed", x + cell * 3f, cell, size.Y);
        return Pressable(card, back, pressable);
    }

    static BandInfo Pressable(BandInfo card, Image back, bool pressable)
    {
        if (!pressable) return card;
        var press = back.GameObject.AddComponent<Button>();
        press.TargetGraphic = back;
        press.OnClick.AddListener(card.Click);
        return card;
    }

    static Text Stat(Transform parent, string name, string key, float x, float width, float height)
    {
        Caption(parent, name + "Caption", key, 15, new Vector2(width, 22f), new Vector2(x + width / 2f, height / 4f), TextAnchor.MiddleCenter).Color = Ink.WithAlpha(0.7f);
        return Label(parent, name, 20, new Vector2(width, 30f), new Vector2(x + width / 2f, -height / 6f), TextAnchor.MiddleCenter);
    }
}

