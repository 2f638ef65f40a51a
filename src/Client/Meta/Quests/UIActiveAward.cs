using System.Globalization;
using Client.Core;
using Client.Net.Handlers;
using Dunmere;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Quests;

/// <summary>
/// One activity-point chest: its threshold and one of three states, locked (below it), claimable (reached, not
/// opened) or opened, and the claim of a claimable one.
/// </summary>
public sealed partial class UIActiveAward : Behaviour
{
    public const string ClaimableClip = "UI_Award_Ok";
    public const string OpenedClip = "UI_Award_Complete";

    public int SN;
    public int need;
    public bool taken;
    public int userPoint;

    public Text? needPoint;
    public Image? chestImage;
    public UIActiveAwardDetails? AwardDes;
    public GameObject? takenGameobj;
    public AnimationPlayer? anim;

    public void init(int sn, int need, bool taken, int userPoint)
    {
        ActiveAward? award = ActiveAwardDB.GetActiveAward(sn);
        SN = sn;
        this.need = need;
        this.taken = taken;
        this.userPoint = userPoint;
        needPoint?.Value = need.ToString(CultureInfo.InvariantCulture);
        // the chest is the row's own picture, richer the more points it needs; the plain colour only stands in without one
        if (award?.iconSprite is { } picture && EXFUNCS.SafeSetSprite(chestImage, picture)) chestImage!.Color = Color.White;
        if (award is not null && AwardDes)
        {
            AwardDes!.Init(award);
            AwardDes.GameObject.SetActive(false);
        }
        takenGameobj?.SetActive(false);
        if (taken) takenGameobj?.SetActive(true);
        if (!anim) return;
        if (MeetReqirement()) anim!.Play(ClaimableClip);
        else if (taken) anim!.Play(OpenedClip);
        else anim!.Stop();
    }

    public bool MeetReqirement() => !taken && userPoint >= need;

    public void Commit()
    {
        if (MeetReqirement()) CSQuestHandler.CSActiveAwardTake(SN);
    }
}
