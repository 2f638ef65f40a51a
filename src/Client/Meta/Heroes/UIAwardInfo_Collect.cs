using System.Globalization;
using Client.Player;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>A reward cell of a collection goal: how many of the target are held, and a mark on hero fragments.</summary>
public class UIAwardInfo_Collect : UIAwardinfo
{
    public Text? _currentNum;
    public Text? _targetNum;
    public GameObject? _fragment;

    public override void SetData(Award award)
    {
        base.SetData(award);
        if (award.m_type == (int)CurrencyAssistant.ProduceType.Item && item is not null)
        {
            _fragment?.SetActive(item.itemType == (int)ItemType.HeroFragment);
        }
        if (award is AwardCollect collect && _currentNum)
        {
            _currentNum!.Value = collect._currentNum.ToString(CultureInfo.InvariantCulture) + "/" + collect._targetNum.ToString(CultureInfo.InvariantCulture);
        }
    }
}
