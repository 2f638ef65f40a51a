using Client.Battle.Session;
using Client.Boot.Resources;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Battle.Hud;

/// <summary>The notice of a hero killed by a hero: both names and pictures, and a mark of the victim's side.</summary>
public sealed class UIGameKillShow : Behaviour
{
    public const string ShowClip = "KillShow";

    public Text? killerLabel, victimLabel;
    public Image? killerImage, victimImage;
    public Image? victimBlue, victimRed;
    public AnimationPlayer? anim;

    /// <summary>Fills the notice and plays it; returns how long it shows.</summary>
    public float Init(DHumanGameTeamInfo killer, DHumanGameTeamInfo victim)
    {
        killerLabel?.Value = killer.humanName;
        victimLabel?.Value = victim.humanName;
        if (victimBlue is not null && victimRed is not null)
        {
            bool ours = TeamOf(victim.position) == QtnGameMgr.localTeam;
            victimBlue.GameObject.SetActive(ours);
            victimRed.GameObject.SetActive(!ours);
        }
        SetHeroIcon(killerImage, killer.heroSn);
        SetHeroIcon(victimImage, victim.heroSn);
        return PlayOwn(anim, ShowClip);
    }

    internal static int TeamOf(int seat) => BattleResultPage.TeamOf(seat);

    internal static void SetHeroIcon(Image? image, int sn)
    {
        if (image is null || Table_HeroDB.GetHeroDataById(sn) is not { itemIcon.Length: > 0 } row) return;
        ResourceManager.Instance.LoadCatItemIcon(row.itemIcon, sprite =>
        {
            if (sprite is not null && !image.IsDestroyed) image.Sprite = sprite;
        });
    }

    /// <summary>Plays a notice's clip from the start; its length is the notice's display time, 1 s without one.</summary>
    internal static float PlayOwn(AnimationPlayer? player, string clip)
    {
        if (player is null || !player.HasClip(clip)) return 1f;
        player.GameObject.SetActive(true);
        player.Play(clip);
        return player.ClipLength(clip);
    }
}
