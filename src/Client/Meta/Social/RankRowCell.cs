using System.Globalization;
using Client.Boot.Login;
using Client.Boot.Resources;
using Client.Core;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>
/// What the player and hero leaderboard rows share: the player's id, head, name, rank and score, and the medal of
/// the first three places.
/// </summary>
public abstract partial class RankRowCell : UIScrollLoopItem
{
    /// <summary>The folder of the medals; the name is <see cref="MedalName"/> followed by the place.</summary>
    public const string MedalFolder = "Texture/Other/";
    public const string MedalName = "UI_Rank_Icon_";

    public long playerId = -1;
    public bool isSelf;
    public Image? hdHeadImage;
    public Image? headImage;
    public Text? nameText;
    public Text? rankText;
    public Text? scoreText;
    public Image? topSpecial;
    public Image? specialBack;

    /// <summary>Both head images get the named picture when it is found; a missing one leaves what they showed.</summary>
    protected void DrawHead(string? photo)
    {
        if (LoadHeadImageUtils.GetHeadIcon(photo ?? string.Empty) is not { } head) return;
        if (hdHeadImage) hdHeadImage!.Sprite = head;
        if (headImage) headImage!.Sprite = head;
    }

    /// <summary>Names are what players typed, so their markup shows as typed.</summary>
    protected void DrawName(string? name) => EXFUNCS.SetText(nameText, EXFUNCS.EscapeRichText(name));

    /// <summary>
    /// Places 1 to 3 show their medal and, unless the row is the player's own, the highlight behind it; every other
    /// place, an unranked one included, shows neither.
    /// </summary>
    protected void DrawMedal(int rank)
    {
        bool top = rank is >= 1 and <= 3;
        if (top && topSpecial)
        {
            Image medal = topSpecial!;
            Resources.LoadOtherIcon(MedalName + rank.ToString(CultureInfo.InvariantCulture), sprite =>
            {
                if (sprite is not null && medal) medal.Sprite = sprite;
            });
        }
        EXFUNCS.Show(topSpecial?.GameObject, top);
        EXFUNCS.Show(specialBack?.GameObject, top && !isSelf);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
