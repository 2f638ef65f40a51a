/*
 * Lets the player pick a head picture from a grid of cells. The cells are made at the first
 * enabling and kept for later openings, while the save events are listened to from Awake until
 * OnDestroy. Images elsewhere that should follow the chosen head register themselves in a list
 * held by the session, which the base class reaches through Targets.
 */
using System.Collections.Generic;
using Client.Boot.Login;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>The head-picture chooser: a cell per selectable head, the last forty-odd first, built once per screen.</summary>
public sealed partial class Intro_UserHeadImageInfo : HeadChooser
{
    public const string PanelName = "UserHeadImageInfo";

    /// <summary>The heads before this position come after the rest, so the newer heads lead.</summary>
    public const int FirstShown = 40;

    /// <summary>
    /// Held by the client session rather than in a static field, so the registered images belong to
    /// one session.
    /// </summary>
    sealed class State
    {
        public readonly List<Image> Targets = new();
    }

    /// <summary>
    /// Looked up in the current session on each access; a reference kept across a session change
    /// would point at the old list.
    /// </summary>
    public static List<Image> TargetImage => ClientSession.Current.Get<State>().Targets;

    protected override List<Image> Targets => TargetImage;

    LocalEventHandler<int>? _save;
    LocalEventHandler<bool>? _result;

    /// <summary>
    /// An image added twice is listed once, so a single removal is enough. It stays listed until
    /// its owner removes it.
    /// </summary>
    public static void AddTargetImage(Image image)
    {
        if (!TargetImage.Contains(image)) TargetImage.Add(image);
    }

    public static void RemoveTargetImage(Image image) => TargetImage.Remove(image);

    protected override void Awake()
    {
        // The delegates are kept in fields so that OnDestroy can hand back the very ones
        // registered here.
        _save = SaveHeadSn;
        _result = SaveHeadResult;
        EventDispatcher.AddListener(BusKeys.EV_SaveHead_SN, _save);
        EventDispatcher.AddListener(BusKeys.EV_SaveHead_Result, _result);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Null means Awake did not run and nothing was registered; both fields are set together,
        // so one check covers _result too.
        if (_save is null) return;
        EventDispatcher.RemoveListener(BusKeys.EV_SaveHead_SN, _save);
        EventDispatcher.RemoveListener(BusKeys.EV_SaveHead_Result, _result!);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Cleared ahead of the early return, so every opening starts unchanged, including those
        // that reuse the cells.
        Changed = false;
        GameObject.SetActive(true);
        if (initialize) return;
        if (HeadGroup && UIHeadPrefab) BuildCells();
        // Set even when the grid or the prototype is missing, so building is tried only once per
        // screen.
        initialize = true;
    }

    void BuildCells()
    {
        List<HeadInfo> heads = LoadHeadImageUtils.GetHeads();
        foreach (HeadInfo head in ShownOrder(heads))
        {
            UIHeadItem cell = Instantiate(UIHeadPrefab!.GameObject, HeadGroup!).GetComponent<UIHeadItem>()!;
            cell.GameObject.Name = "Head_" + head.sn.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cell.GameObject.SetActive(true);
            cell.Init(head.Icon, head.sn, this);
        }
    }

    /// <summary>The heads from <see cref="FirstShown"/> to the end, then the ones before; fewer heads keep table order.</summary>
    public static List<T> ShownOrder<T>(IReadOnlyList<T> heads)
    {
        // With 45 heads the split is 40, giving positions 40 to 44 and then 0 to 39. With 30 the
        // split is 30, the first loop adds nothing and the table order stays.
        int split = System.Math.Min(FirstShown, heads.Count);
        var order = new List<T>(heads.Count);
        for (int i = split; i < heads.Count; i++) order.Add(heads[i]);
        for (int i = 0; i < split; i++) order.Add(heads[i]);
        return order;
    }

    public void OnCloseClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_UserHeadImageInfo>();
    }
}
