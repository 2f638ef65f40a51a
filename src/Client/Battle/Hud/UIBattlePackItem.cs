using System;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;

namespace Client.Battle.Hud;

/// <summary>
/// One cell of the battle-item pack: an item kind of the bag, a chosen slot, an empty or a locked one on the gate
/// screen, and with the permission <see cref="Permission.Use"/> an in-battle slot button with its cooldown fill.
/// </summary>
public sealed class UIBattlePackItem : Behaviour
{
    public enum State
    {
        Lock = 0,
        Empty = 1,
        Normal = 2,
    }

    [Flags]
    public enum Permission
    {
        None = 0,
        Use = 1,
        Choose = 2,
        ClearChoose = 4,
        BuyItem = 8,
        BuyStorage = 16,
        OpenChoose = 32,
    }

    /// <summary>The running cooldown of an in-battle button.</summary>
    public struct CDInfo
    {
        public float totalTime;
        public int buffID;
        public bool incd;
        public bool startedCDWithQtn;
    }

    public BattlePack.Items? data;
    public Text? normalTxt, shortageTxt;
    public Text? nameTxt, descTxt;
    public GameObject? icon, lockIcon, addTip, selectedMark;
    public Image? btnImg;
    public Sprite? btnYellow, btnBlue;
    public Text? btnVerb, btnPrice;
    public Text? slotPriceText;
    public int slotPrice;
    public string priceFormat = "diamon {0}";
    public ConfItem? confItem;
    public Image? fillImage, IconImage;
    public int slot = -1;
    public State state;
    public Permission permission;
    public IBattlePackHandler? handler;
    public bool hideCount;
    public CDInfo cdInfo;

    /// <summary>The add hint's animation, when the template gives it one.</summary>
    public AnimationPlayer? addTipAnimation;

    /// <summary>The grey switch of the cell's images.</summary>
    public UIGrayImage? grayImage;

    public void InitPanel(int slot, IBattlePackHandler? handler, Permission permission) => throw new NotImplementedException();

    public void InitData(BattlePack.Items item, bool hideCount) => throw new NotImplementedException();

    public void Clear() => throw new NotImplementedException();

    public void Lock() => throw new NotImplementedException();

    public void RefreshData(BattlePack.Items? item) => throw new NotImplementedException();

    public void UpdateState(bool hideCount) => throw new NotImplementedException();

    public void UpdateBtn() => throw new NotImplementedException();

    public void UpdateAddState() => throw new NotImplementedException();

    public bool selected
    {
        get => selectedMark?.ActiveSelf ?? false;
        set => selectedMark?.SetActive(value);
    }

    public void Click() => throw new NotImplementedException();

    public void StartCD(int slot, int buffID, float time) => throw new NotImplementedException();
}
