using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Protocol;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>The notice of a monster or NPC whose death grants a buff: who killed it, what it was and what it gives.</summary>
public sealed class UIGameShowKillMonster : SessionBehaviour
{
    public const string ShowClip = "KillMonsterShow";

    public Text? killerLabel, victimLabel;
    public Image? killerImage, victimImage;
    public GameObject? friendBg, enemyBg;
    public Image? killerBorder;
    public AnimationPlayer? anim;
    public Text? buffInfo;
    public Color friendColor = new(0.043f, 0.67f, 1f, 1f);
    public Color enemyColor = new(1f, 0.043f, 0.07f, 1f);

    /// <summary>Fills the notice and plays it; returns how long it shows, 0 outside a battle.</summary>
    public float Init(DHumanGameTeamInfo killer, bool sameTeam, string? name, string? icon, string? info)
    {
        if (QtnGameMgr.CurrentFrame is null) return 0f;
        victimLabel?.Value = string.IsNullOrEmpty(name) ? string.Empty : TextLocalizeManager.GetStringByKey(name);
        if (buffInfo is not null && !string.IsNullOrEmpty(info)) buffInfo.Value = TextLocalizeManager.GetStringByKey(info);
        if (victimImage is not null && !string.IsNullOrEmpty(name) && !string.IsNullOrEmpty(icon))
        {
            Image target = victimImage;
            Resources.LoadOtherIcon(icon, sprite =>
            {
                if (sprite is not null && !target.IsDestroyed) target.Sprite = sprite;
            });
        }
        killerLabel?.Value = killer.humanName;
        UIGameKillShow.SetHeroIcon(killerImage, killer.skinSn > 0 ? killer.skinSn : killer.heroSn);
        killerBorder?.Color = sameTeam ? friendColor : enemyColor;
        friendBg?.SetActive(sameTeam);
        enemyBg?.SetActive(!sameTeam);
        // the clip sits on the notice's first child, which carries the moving parts
        AnimationPlayer? player = anim ?? (Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<AnimationPlayer>() : null);
        return UIGameKillShow.PlayOwn(player, ShowClip);
    }
}
