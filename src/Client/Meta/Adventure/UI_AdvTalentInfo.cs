/*
 * Shows one talent and, when opened after an upgrade, lights the effect, plays a sound and starts
 * the opening clip. Both Open forms fill the cell and then call Init, which stores the mode in
 * isLevelUp. OnHideClick reads that flag to decide whether closing also announces the end of the
 * upgrade, so Init must have run for the showing being closed.
 */
using Client.Core;
using Client.Meta.Shop;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Adventure;

/// <summary>One talent up close; after an upgrade it opens with the level-up effect and lets the held achievement toasts through.</summary>
public sealed partial class UI_AdvTalentInfo : SessionBehaviour
{
    public const string prefabPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Adventure/AdvTalentInfo.prefab";
    public const string panelName = "UI_AdvTalentInfo";
    public const string levelUpAnimationName = "UI_AdvTalentInfo_Open";
    public const string OpenSound = "UI_Box_Open";

    public static string path => Screens.PathOf<UI_AdvTalentInfo>();

    public Button? closeBtn;
    public GameObject? levelUpEffect;
    public TalentItem? talentItem;
    public AnimationPlayer? levelUpAnimation;
    public bool isLevelUp;

    public UI_AdvTalentInfo Open(int sn, int level, bool upgrade)
    {
        talentItem?.InitData(sn, level);
        Init(upgrade);
        return this;
    }

    public UI_AdvTalentInfo Open(DTalentInfo talentInfo, bool upgrade) => Open(talentInfo.sn, talentInfo.level, upgrade);

    protected override void Awake() => closeBtn?.OnClick.AddListener(OnHideClick);

    public void Init(bool upgrade)
    {
        levelUpEffect?.SetActive(upgrade);
        isLevelUp = upgrade;
        if (upgrade)
        {
            EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, OpenSound);
            levelUpAnimation?.Play(levelUpAnimationName);
        }
        else
        {
            // Stops a clip still running from an earlier upgrade, which would go on scaling the
            // cell in a plain view.
            levelUpAnimation?.Stop();
        }
        // Stands outside the branch, so a plain view releases a hold too, and two Init calls
        // release two.
        ReleaseAchievementHold(User);
    }

    /// <summary>Takes one hold off the achievement toasts and shows the next waiting one, when nothing else holds them.</summary>
    public static void ReleaseAchievementHold(UserManager? store)
    {
        if (store is null) return;
        store.ReadCantShowAchievement();
        if (store.GetAchievementCount() > 0) store.ShowCompleteAchievement();
    }

    public void OnHideClick()
    {
        // Goes out before the screen is hidden, and only when it was opened for an upgrade.
        if (isLevelUp) EventDispatcher.Broadcast(BusKeys.EV_AdvTalentUpFinish);
        Audio?.PlayOnClose();
        Screens.Hide<UI_AdvTalentInfo>();
    }
}
