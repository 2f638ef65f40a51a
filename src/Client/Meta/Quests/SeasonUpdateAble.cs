using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Quests;

/// <summary>Shows the running season's title and one of its pictures wherever a template places it, following season changes.</summary>
public sealed class SeasonUpdateAble : SessionBehaviour
{
    public Image? seasonImage;
    public Text? seasonTxt;

    /// <summary>The season table's column that names the picture: seasonImg, seasonUnlocknImg or seasonBuyImg.</summary>
    public string seasonImageName = "";

    /// <summary>The season shown; -1 until one is.</summary>
    public int seasonSn = -1;

    protected override void Update()
    {
        int current = SeasonManager.Instance.SeasonSn;
        if (seasonSn != current) SetSeason(current);
    }

    /// <summary>Shows a season; a season the table lacks is tried again next frame.</summary>
    public void SetSeason(int sn)
    {
        if (ConfSeasonManager.Get(sn) is not { } row) return;
        string? picture = seasonImageName switch
        {
            "seasonImg" => row.seasonImg,
            "seasonUnlocknImg" => row.seasonUnlocknImg,
            "seasonBuyImg" => row.seasonBuyImg,
            _ => null,
        };
        seasonTxt?.Value = TextLocalizeManager.GetStringByKey(row.seasonTitle);
        if (seasonImage && !string.IsNullOrEmpty(picture))
        {
            Resources.LoadABActivitySprite(picture, sprite =>
            {
                if (seasonImage && sprite is not null) seasonImage!.Sprite = sprite;
            });
        }
        seasonSn = sn;
    }
}
