/*
 * Shows one language row and reports clicks on it by index. A click only broadcasts the request;
 * the mark moves when the finished switch is broadcast back.
 */
using System.Numerics;
using Client.Core;
using Engine.Core;
using Engine.Ui;

namespace Client.Boot.Login;

/// <summary>One row of the language list; its mark follows the language the lobby reports as switched to.</summary>
public sealed class UILanguageItem : Behaviour
{
    public Text? _nameText;
    public string _languageName = string.Empty;
    public int _flg = -1;
    public GameObject? currentMark;

    LocalEventHandler<int>? _onSwitched;

    /// <summary>
    /// Can be called again to reuse the row: the handler is added once and reads _flg when it runs,
    /// so it follows the newest index. Rows sit 40 apart, index 0 at 260 and index 2 at 180.
    /// </summary>
    public void Init(string code, int index, bool current)
    {
        _languageName = code;
        _flg = index;
        _nameText?.Value = ConstData.LanguageToName(index);
        EXFUNCS.Show(currentMark, current);
        if (_onSwitched is null)
        {
            _onSwitched = switched => EXFUNCS.Show(currentMark, switched == _flg);
            EventDispatcher.AddListener(BusKeys.EV_SetLanguageFinish, _onSwitched);
        }
        // rows stack top-down in list order
        RectTransform?.AnchoredPosition = new Vector2(0f, 260f - 40f * index);
    }

    protected override void OnDestroy()
    {
        if (_onSwitched is not null) EventDispatcher.RemoveListener(BusKeys.EV_SetLanguageFinish, _onSwitched);
    }

    public void OnClick() => EventDispatcher.Broadcast(BusKeys.Ev_UpLanguage, _flg);
}
