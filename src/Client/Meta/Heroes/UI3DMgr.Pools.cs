/*
 * Builds the pools of 3D model views that the hero screens draw from. Each common slot gets its
 * own holder, camera and render texture, while the intro, skin-select and detail pools each have
 * one holder and one camera shared by their slots. BuildPools fills the dictionaries, keyed by
 * slot number from 1, and BuildShared, NewHolder, Number and LimitTo do the parts. A slot whose
 * template has no view is left out, so readers must look keys up with TryGetValue.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Resources;

namespace Client.Meta.Heroes;

public sealed partial class UI3DMgr
{
    void BuildPools()
    {
        for (int k = 1; k <= CommonPoolSize; k++)
        {
            GameObject holder = NewHolder(PanelConfig.ui3dModelCtrl, ModelCtrlPoolIndex.CommonPool, k);
            holder.SetActive(true);
            // The argument true also finds a view on an inactive child. Without a view the number
            // is skipped, not reused, so later slots keep their own numbers.
            if (holder.GetComponentInChildren<UI3DModelCtrl>(true) is not { } view) continue;
            Number(view, CommonPool, k);
            LimitTo(view.m_camera, holder.Transform);
            view.TargetTexture = RenderTexture.GetTemporary(rawTextureWidth, rawTextureHeight, DepthBits);
            commonModelCtrl[k] = view;
        }
        introCamera = BuildShared(PanelConfig.ui3dModelMultCtrl, ModelCtrlPoolIndex.IntroPool, SharedPoolSize, IntroModelCtrl);
        skinSelectCamera = BuildShared(PanelConfig.ui3dModelMultCtrl, ModelCtrlPoolIndex.SkinSelectPool, SharedPoolSize, skinSelectModelCtrl);
        detailCamera = BuildShared(PanelConfig.ui3dModelDetail, ModelCtrlPoolIndex.DetailPool, 1, detailModeCtrl);
        // Runs after all pools exist. Every intro slot gets the play-start flag, but in the
        // skin-select pool only slot 1 does.
        foreach (UI3DModelCtrl view in IntroModelCtrl.Values) view.SetPlayStart(true);
        if (skinSelectModelCtrl.TryGetValue(1, out UI3DModelCtrl? skinFirst)) skinFirst.SetPlayStart(true);
        if (detailModeCtrl.TryGetValue(1, out UI3DModelCtrl? detail)) detail.SetPlayStart(true);
    }

    // one copy of the template holds slot 1 and the pool camera; the other slots are copies of slot 1 beside it
    Camera3DView? BuildShared(string template, ModelCtrlPoolIndex pool, int slots, Dictionary<int, UI3DModelCtrl> into)
    {
        GameObject holder = NewHolder(template, pool, 1);
        holder.SetActive(true);
        // Leaves the dictionary empty and the pool camera null; the holder already made stays in
        // the scene.
        if (holder.GetComponentInChildren<UI3DModelCtrl>(true) is not { } first) return null;
        Camera3DView? camera = first.m_camera;
        LimitTo(camera, holder.Transform);
        Number(first, (int)pool, 1);
        into[1] = first;
        for (int h = slots; h >= 2; h--)
        {
            UI3DModelCtrl copy = Instantiate(first, first.Transform.Parent);
            // Only X depends on the slot: odd slots add skinPosDelta's X and even ones subtract
            // it, so slot 3 stands on one side of slot 1 and slot 2 on the other. Slots of equal
            // parity start at the same spot.
            Vector3 at = first.Transform.LocalPosition + skinPosDelta * new Vector3(h % 2 == 1 ? 1f : -1f, 1f, 1f);
            copy.Transform.LocalPosition = at;
            copy.GameObject.Name = pool + "_" + h;
            // Points the copy at the pool's one camera, the same object returned to BuildPools, so
            // switching that camera affects every slot.
            copy.ReplaceCamera(camera);
            copy.GameObject.SetActive(false);
            Number(copy, (int)pool, h);
            into[h] = copy;
        }
        // Slot 1 and the camera are switched off once the copies exist, so a shared pool starts
        // with nothing showing. With one slot, as in the detail pool, the loop above is skipped
        // and only this applies.
        first.GameObject.SetActive(false);
        camera?.GameObject.SetActive(false);
        return camera;
    }

    // holders stand 1024 units apart, one row per pool, so no camera sees another pool's models
    GameObject NewHolder(string template, ModelCtrlPoolIndex pool, int k)
    {
        // A missing template stops the build with an exception, unlike a template without a view,
        // which only leaves slots out.
        GameObject source = ResourceLoader.Load<GameObject>(template) ?? throw new System.InvalidOperationException("The model view template " + template + " is missing.");
        GameObject holder = Instantiate(source, Transform);
        // The offset is added to the template's own position. With a spacing of 1024, k = 3 in a
        // pool whose value is 2 gives (3072, 2048, 0).
        holder.Transform.LocalPosition = source.Transform.LocalPosition + new Vector3(k * HolderSpacing, (int)pool * HolderSpacing, 0f);
        holder.Name = pool + "_" + k;
        return holder;
    }

    static void Number(UI3DModelCtrl view, int pool, int index)
    {
        // These must match the dictionary and key the view is stored under, since they are how a
        // view tells which slot it is.
        view.Pool = pool;
        view.Index = index;
    }

    // holders already stand apart; drawing only the own holder also keeps out what a wide lens might still reach
    static void LimitTo(Camera3DView? camera, Transform holder) => camera?.DrawRoot = holder;
}
