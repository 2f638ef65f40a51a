/*
 * Draws an exchange goal on top of what the base item draws. FreshItem runs the base first, then
 * hides the description, empties the collect list and places one fragment showing the item to hand
 * in. The item and the limit come from the config row, while the progress and the number of
 * exchanges made come from the goal's own data.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Client.Boot.Update;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>An exchange goal: the item to collect with how many are held, and how many exchanges of the limit are made.</summary>
public class ActivityexItem : ActivityItem
{
    public const string ExCountKey = "exCount";

    public RectTransform? _collectList;
    public GameObject? _pfbFragment;
    public Text? _currentLimt;
    public Text? _limitText;

    public override void FreshItem()
    {
        base.FreshItem();
        if (m_data is null) return;
        EXFUNCS.Show(m_desc?.GameObject, false);
        Clear(_collectList);
        // Placeholder award with type and sn -1, which is still placed when the config row is
        // missing or lists no rewards.
        var award = new AwardCollect { m_type = -1, m_sn = -1 };
        if (m_confData is { produceType.Length: > 0 })
        {
            // A param1 that does not parse is logged and leaves sn at 0, and drawing goes on.
            if (!int.TryParse(m_confData.param1, NumberStyles.Integer, CultureInfo.InvariantCulture, out int sn))
            {
                Log.Error("exchange goal " + m_data.sn.ToString(CultureInfo.InvariantCulture) + " names no item: " + m_confData.param1);
            }
            award = new AwardCollect { m_type = CurrencyAssistant.IsCurrency(sn) ? 1 : 2, m_sn = sn, m_num = m_data.destProgress, _targetNum = m_data.destProgress, _currentNum = m_data.nowProgress };
        }
        if (!string.IsNullOrEmpty(m_data.extInfo) && litJson.getJson(m_data.extInfo) is JsonObject info)
        {
            // With {"exCount": 3} and a param2 of "10" the text reads "3/10". A count written as a
            // JSON string is not read as an int and is logged instead.
            if (info[ExCountKey] is JsonValue value && value.TryGetValue(out int count))
            {
                EXFUNCS.SetText(_currentLimt, count.ToString(CultureInfo.InvariantCulture) + "/" + (m_confData?.param2 ?? string.Empty));
            }
            else
            {
                Log.Error("exchange goal " + m_data.sn.ToString(CultureInfo.InvariantCulture) + " carries no readable exCount: " + m_data.extInfo);
            }
        }
        Place(_pfbFragment, _collectList)?.GetComponent<UIAwardInfo_Collect>()?.SetData(award);
    }
}
