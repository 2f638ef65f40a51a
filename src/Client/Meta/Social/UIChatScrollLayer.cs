using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// One channel's message list. It always shows exactly the store's list, rebuilt from scratch on every chat message
/// of any channel, whether it is shown or not: own lines right, other players' left, notices as system lines.
/// </summary>
public sealed class UIChatScrollLayer : SessionBehaviour
{
    /// <summary>The gap between two rows.</summary>
    public const float RowGap = 6f;

    public RectTransform? contentLayer;
    public UserManager.InformChannel orderChannel;
    public GameObject? otherInformPrefab;
    public GameObject? selfInfomPrefab;
    public UIChatSysMsg? sysMsgPrefab;

    /// <summary>Scrolled to the newest line after each rebuild, when set.</summary>
    public Engine.Ui.Widgets.ScrollRect? scroll;

    LocalEventHandler<List<SCInformMsg>>? _all;
    LocalEventHandler? _new;

    protected override void Awake()
    {
        _all = _ => ReloadData();
        _new = ReloadData;
        EventDispatcher.AddListener(BusKeys.EV_ChatAllMsg, _all);
        EventDispatcher.AddListener(BusKeys.EV_ChatNewMsg, _new);
    }

    protected override void OnDestroy()
    {
        if (_all is null) return;
        EventDispatcher.RemoveListener(BusKeys.EV_ChatAllMsg, _all);
        EventDispatcher.RemoveListener(BusKeys.EV_ChatNewMsg, _new!);
        _all = null;
    }

    protected override void OnEnable() => ReloadData();

    public void ReloadData()
    {
        if (!contentLayer) return;
        // at once, so a second line in the same frame never finds the rows of the first
        foreach (Transform child in new List<Transform>(contentLayer!.Transform.Children)) DestroyImmediate(child.GameObject);
        if (User is not { } store || ChatText.ListOf(store, orderChannel) is not { } list) return;
        long me = UserManager.LocalHumanId;
        float y = 0f;
        foreach (SCInformMsg message in list)
        {
            RectTransform? row = message.isLang ? SystemLine(message) : PlayerLine(message, me);
            if (row is null) continue;
            // rows stack from the top, each at its anchor: the templates' anchors keep own lines right and other lines left
            row.AnchoredPosition = new Vector2(0f, -y);
            y += row.SizeDelta.Y + RowGap;
        }
        contentLayer.SizeDelta = new Vector2(contentLayer.SizeDelta.X, y);
        scroll?.VerticalNormalizedPosition = 0f;
    }

    RectTransform? SystemLine(SCInformMsg message)
    {
        if (!sysMsgPrefab) return null;
        UIChatSysMsg line = Instantiate(sysMsgPrefab!.GameObject, contentLayer!.Transform).GetComponent<UIChatSysMsg>()!;
        line.SetContent(ChatText.SystemText(message));
        return line.RectTransform;
    }

    RectTransform? PlayerLine(SCInformMsg message, long me)
    {
        GameObject? template = message.sendHumanId == me ? selfInfomPrefab : otherInformPrefab;
        if (!template) return null;
        GameObject copy = Instantiate(template!, contentLayer!.Transform);
        copy.Transform.LocalScale = Vector3.One;
        UIChatScrollElement? row = copy.GetComponent<UIChatScrollElement>();
        row?.UpdateWithInform(message, orderChannel == UserManager.InformChannel.Band ? ChatText.JobSuffix(message.sendHumanUnionPosition) : null);
        return copy.RectTransform;
    }
}
