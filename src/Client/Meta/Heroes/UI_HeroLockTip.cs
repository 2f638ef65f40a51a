using Client.Ui;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>The click target on a lock sign: it explains the lock.</summary>
public sealed class UI_HeroLockTip : Behaviour
{
    public void OnClick() => Screens.TryShow<UI_LockCatTip>();
}
