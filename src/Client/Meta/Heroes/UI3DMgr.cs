using System.Collections.Generic;
using Client.Core;
using Client.Session;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>The model views of the lobby in their pools (common 1, lobby 2, skin select 3, detail 4).</summary>
public sealed class UI3DMgr : InstanceBase
{
    public const int CommonPool = 1;
    public const int CommonPoolSize = 4;
    public const int IntroPool = 2;
    public const int SkinSelectPool = 3;

    sealed class State
    {
        /// <summary>The lobby pool by index: the team row's own hero 1, the side slots from 2.</summary>
        public readonly Dictionary<int, UI3DModelCtrl> Intro = new();

        /// <summary>The skin-select pool by index: 1 centre, 2 right, 3 left.</summary>
        public readonly Dictionary<int, UI3DModelCtrl> SkinSelect = new();
    }

    static Dictionary<int, UI3DModelCtrl> Intro => ClientSession.Current.Get<State>().Intro;

    static Dictionary<int, UI3DModelCtrl> SkinSelect => ClientSession.Current.Get<State>().SkinSelect;

    public static UI3DMgr Instance => GetInstanceFromManager<UI3DMgr>();

    readonly List<UI3DModelCtrl> _common = new();
    int _nextCommon;

    /// <summary>Announces with <see cref="EventName.EV_IntroExpose"/> that the lobby page is uncovered.</summary>
    public static void Hide() => EventDispatcher.Broadcast(EventName.EV_IntroExpose);

    /// <summary>The skin-select view of this index, cleared, now drawing into <paramref name="rawImage"/>.</summary>
    public static UI3DModelCtrl GetSkinSelctModeCtrl(int index, RawImage? rawImage)
    {
        if (!SkinSelect.TryGetValue(index, out UI3DModelCtrl? view)) SkinSelect[index] = view = new UI3DModelCtrl(SkinSelectPool, index);
        view.Clear();
        view.rawImage = rawImage;
        return view;
    }

    /// <summary>The lobby view of this index, now drawing into <paramref name="rawImage"/>; the anchor places side models.</summary>
    public static UI3DModelCtrl GetIntroModeCtrl(int index, RawImage? rawImage, RectTransform? anchor)
    {
        _ = anchor;
        if (!Intro.TryGetValue(index, out UI3DModelCtrl? view)) Intro[index] = view = new UI3DModelCtrl(IntroPool, index);
        if (rawImage is not null) view.rawImage = rawImage;
        return view;
    }

    public static void ClearIntroCtrl(int index)
    {
        if (Intro.TryGetValue(index, out UI3DModelCtrl? view)) view.Clear();
    }

    public static void ClearModeCtrl(int pool, UI3DModelCtrl? view)
    {
        _ = pool;
        view?.Clear();
    }

    /// <summary>The next view of the common pool, in turn, now drawing into <paramref name="rawImage"/>.</summary>
    public static UI3DModelCtrl GetCommonModelCtrl(RawImage? rawImage) => Instance.NextCommon(rawImage);

    UI3DModelCtrl NextCommon(RawImage? rawImage)
    {
        if (_common.Count == 0)
        {
            for (int i = 0; i < CommonPoolSize; i++) _common.Add(new UI3DModelCtrl(CommonPool, i + 1));
        }
        UI3DModelCtrl view = _common[_nextCommon];
        _nextCommon = (_nextCommon + 1) % _common.Count;
        view.Clear();
        view.rawImage = rawImage;
        return view;
    }
}
