using Client.Core;
using Engine.Animators;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>A cat that answers a tap with one of its three little animations, at most one per two seconds.</summary>
public sealed class UICat : Behaviour
{
    public const long MIN_CLICK_GAP = 2000;

    public Animator? animator;

    /// <summary>When the last accepted tap came, in milliseconds since 1970.</summary>
    public long lastClickTime;

    public void OnClick()
    {
        if (animator is null) return;
        long now = VLUtils.NowMilliseconds();
        if (now - lastClickTime < MIN_CLICK_GAP) return;
        animator.SetTrigger("Click" + RandomRange.Range(1, 4));
        lastClickTime = now;
    }
}
