using Client.Core;
using Client.Meta.Guide;
using Client.Net.Handlers;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>One slot of the loadout: the worn item's icon and score, or the add mark of an empty slot.</summary>
public class DadeEquipSlot : DadeEquipBase
{
    public Text? points;
    public GameObject? upgradeObj;
    public GameObject? emptyAdd;
    public GameObject? hasNewEquip;
    public GameObject? seletedObj;
    public int positionIndex;
    public bool isEmpty;
    public AnimationPlayer? addAnimation;
    public bool canChange;

    public override void InitItem(DItem? equip)
    {
        hasNewEquip?.SetActive(false);
        canChange = false;
        base.InitItem(equip);
        seletedObj?.SetActive(false);
        if (equip is not null)
        {
            isEmpty = false;
            upgradeObj?.SetActive(CheckUpdate(equip));
        }
        else
        {
            // an emptied slot must not keep showing the item it held
            isEmpty = true;
            selfIDitem = null;
            selfConf = null;
            selfAttr.Clear();
            pointsValue = 0;
            upgradeObj?.SetActive(false);
        }
        qualityFrame?.GameObject.SetActive(!isEmpty);
        emptyAdd?.SetActive(isEmpty);
        WritePoints();
    }

    public override void InitConf(int confSn)
    {
        seletedObj?.SetActive(false);
        base.InitConf(confSn);
        WritePoints();
    }

    protected virtual void WritePoints() => points?.Value = TextLocalizeManager.GetStringByKey("Intro_Equip_Point") + ScoreText(pointsValue);

    public void UpdateItem(DItem equip)
    {
        if (equip.position == positionIndex) InitItem(equip);
    }

    public void SetHasNewEquip(bool has)
    {
        hasNewEquip?.SetActive(has);
        canChange = has;
    }

    public void HasCandidate()
    {
        if (emptyAdd?.GetComponent<AnimationPlayer>() is { } played) played.Play();
        else addAnimation?.Play();
    }

    public void OnClick(int clickPostion) => seletedObj?.SetActive(clickPostion == positionIndex);

    public virtual void SetGuide() => SetGuide(SCItemHandler.UseNewEquip);

    /// <summary>Makes this slot the target of the equipment power-up step.</summary>
    public void SetPowerUpGuide() => SetGuide(DadeEquipInfoKey.PowerUpEquip);

    // a slot carries a marker per step; only the step's own one answers
    void SetGuide(int step)
    {
        foreach (GuideNodeAble node in GameObject.GetComponents<GuideNodeAble>()) node.SetGuide(step);
    }
}
