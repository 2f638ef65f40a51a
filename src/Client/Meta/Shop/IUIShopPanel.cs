using System.Collections.Generic;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>A shop tab that builds itself from the shop query's answers; it picks the ones it needs by message id.</summary>
public interface IUIShopPanel
{
    void InitData(Dictionary<int, msg_base> shopAllMsg);
}
