/*
 * Moves a curtain through Covering, Covered, Uncovering and back to Inactive. Show and Hide each
 * stop the running routine and tweens before starting their own, so a superseded phase cannot
 * finish late and set the wrong state. Each phase fades the background and moves the mask's range
 * together over half a second, and the range tween's completion changes the state.
 */
using System;
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;

namespace Client.Ui.Dialogs;

/// <summary>The scene-transition curtain: covers the screen, runs an action once covered, and uncovers on request.</summary>
public sealed class UISwitchPanel : Behaviour
{
    public enum SwitchState
    {
        Inactive,
        Covering,
        Covered,
        Uncovering,
    }

    public static readonly int Range = MaterialProperties.PropertyToID("_Range");

    public RangeMask? maskImage;
    public Image? bgImage;
    Action? _loadCallback;

    public SwitchState State { get; private set; }

    MaterialProperties Material => maskImage!.material;

    public void Show(Action? onCovered)
    {
        StopAllRoutines();
        KillTweens();
        GameObject.SetActive(true);
        _loadCallback = onCovered;
        Material.SetVector(Range, Vector4.Zero);
        bgImage!.Color = Color.White.WithAlpha(0f);
        State = SwitchState.Covering;
        StartRoutine(Cover());
    }

    IEnumerator Cover()
    {
        // The tweens start only after the frame in which Show reset the range and the alpha.
        yield return WaitForEndOfFrame.Instance;
        bgImage!.DOFade(1f, 0.5f);
        Material.DOVector(new Vector4(0f, 1f, 0f, 0f), Range, 0.5f).OnComplete(() =>
        {
            State = SwitchState.Covered;
            Action? run = _loadCallback;
            // Cleared before the call, so an action that calls Show again does not have its new
            // callback wiped.
            _loadCallback = null;
            run?.Invoke();
        });
    }

    public void Hide(float delay)
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }
        StopAllRoutines();
        // a cover still under way is dropped with its action
        KillTweens();
        _loadCallback = null;
        State = SwitchState.Uncovering;
        StartRoutine(Uncover(delay));
    }

    IEnumerator Uncover(float delay)
    {
        yield return new WaitForSeconds(delay);
        bgImage!.DOFade(0f, 0.5f);
        // Moving the upper bound to 1 uncovers from the top: at (0.5, 1) only the lower half is
        // still filled.
        Material.DOVector(new Vector4(1f, 1f, 0f, 0f), Range, 0.5f).OnComplete(() =>
        {
            State = SwitchState.Inactive;
            GameObject.SetActive(false);
        });
    }

    void KillTweens()
    {
        Tweens.Kill(Material);
        if (bgImage)
        {
            Tweens.Kill(bgImage!);
        }
    }
}
