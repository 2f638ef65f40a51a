using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>The hero models shown in the lobby: the lobby pool of model views by index, and the notice that the lobby page is uncovered again.</summary>
public sealed class UI3DMgr : InstanceBase
{
    public const string IntroPool = "Intro";

    static readonly Dictionary<int, UI3DModelCtrl> Intro = new();

    public static UI3DMgr Instance => GetInstanceFromManager<UI3DMgr>();

    /// <summary>Announces with <see cref="EventName.EV_IntroExpose"/> that the lobby page is uncovered.</summary>
    public static void Hide() => EventDispatcher.Broadcast(EventName.EV_IntroExpose);

    public static void ResetStatics() => Intro.Clear();

    /// <summary>The lobby model view of this index drawing into <paramref name="target"/>; the anchor places side models.</summary>
    public static UI3DModelCtrl GetIntroModeCtrl(int index, RawImage? target, RectTransform? anchor)
    {
        _ = anchor;
        if (!Intro.TryGetValue(index, out UI3DModelCtrl? ctrl)) Intro[index] = ctrl = new UI3DModelCtrl(index, target);
        if (target is not null) ctrl.Target = target;
        return ctrl;
    }

    public static void ClearIntroCtrl(int index)
    {
        if (Intro.TryGetValue(index, out UI3DModelCtrl? ctrl)) ctrl.Clear();
    }

    public static void ClearModeCtrl(string pool, UI3DModelCtrl? ctrl)
    {
        _ = pool;
        ctrl?.Clear();
    }
}
