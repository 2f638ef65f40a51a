using System.Collections;
using System.Globalization;
using Client.Boot.Resources;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Battle.Hud.Modes;

/// <summary>One portrait of the showdown row: the player's hero and name, greyed with the out mark while the player is out.</summary>
public sealed class UIGamePlayerInfo : SessionBehaviour
{
    public Image? _head;
    public Text? _name;

    /// <summary>The "out" mark over the head.</summary>
    public GameObject? _outObj;

    public Text? countDown;

    // the template's power count; nothing in the battle writes it
    public Text? Debug_powerCount;

    /// <summary>The grey switch of the head, taken in <see cref="Init"/>.</summary>
    public UIGrayImage? iGrayImage;

    public UIShowDownLiveDetail.ShowDownPlayerInfo? Info;
    public Table_HeroDB.HeroData? _hero;

    protected override void Start()
    {
        foreach (Image image in GetComponentsInChildren<Image>(true)) image.Enabled = true;
        foreach (Text text in GetComponentsInChildren<Text>(true)) text.Enabled = true;
        countDown?.Enabled = false;
    }

    public void Init(UIShowDownLiveDetail.ShowDownPlayerInfo info)
    {
        Log.Debug("===============" + (info?.heroId ?? 0).ToString(CultureInfo.InvariantCulture));
        Enabled = true;
        Info = info;
        _hero = info is null ? null : Table_HeroDB.GetHeroDataById(info.heroId);
        iGrayImage = _head?.GetComponent<UIGrayImage>();
        // a hero the table does not know keeps the template's empty head and name
        if (Info is not null && _hero is not null) SetData();
    }

    public void SetData()
    {
        if (_head is not null && _hero is not null)
        {
            Table_HeroDB.HeroData shown = _hero;
            Resources.LoadCatItemIcon(_hero.itemIcon, sprite =>
            {
                // a late picture for a portrait given another hero meanwhile is dropped
                if (sprite is null || !_head || !ReferenceEquals(_hero, shown)) return;
                _head.Sprite = sprite;
                _head.Color = Color.White;
            });
        }
        _name?.Value = Info?.playerName ?? string.Empty;
        GameObject.SetActive(true);
    }

    /// <summary>The player is out.</summary>
    public void Hide()
    {
        iGrayImage?.SetGray(true);
        OutMark(true);
        Log.Debug("hide==========");
    }

    /// <summary>The player is back.</summary>
    public void Show()
    {
        iGrayImage?.SetGray(false);
        OutMark(false);
        Log.Debug("show==========");
    }

    void OutMark(bool shown)
    {
        if (_outObj is null) return;
        _outObj.GetComponent<Image>()?.Enabled = true;
        _outObj.SetActive(shown);
    }

    /// <summary>Whole seconds counted down on the portrait, once a second.</summary>
    public IEnumerator CountDown(int num)
    {
        if (countDown is null) yield break;
        countDown.GameObject.SetActive(true);
        countDown.Enabled = true;
        while (num >= 1)
        {
            countDown.Value = num.ToString(CultureInfo.InvariantCulture);
            num--;
            yield return new WaitForSeconds(1f);
        }
        HideCount();
    }

    public void HideCount()
    {
        StopRoutine(nameof(CountDown));
        if (countDown is null) return;
        countDown.Value = string.Empty;
        countDown.Enabled = false;
    }
}
