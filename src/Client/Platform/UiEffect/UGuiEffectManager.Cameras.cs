using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Logging;

namespace Client.Platform.UiEffect;

public sealed partial class UGuiEffectManager
{
    /// <summary>Reserves the first free camera slot, growing the slots by <see cref="ADD_LEN"/> when none is free.</summary>
    public int GetCameraIndex()
    {
        for (int i = 0; i < m_cameras.Length; i++)
        {
            if (m_cameras[i] is not null) continue;
            m_cameras[i] = new camera_node { m_index = i };
            return i;
        }
        int old = m_cameras.Length;
        System.Array.Resize(ref m_cameras, old + ADD_LEN);
        m_cameras[old] = new camera_node { m_index = old };
        return old;
    }

    /// <summary>Frees a slot and destroys its camera; an index out of range does nothing.</summary>
    public void ReleaseCameraIndex(int index)
    {
        if (index < 0 || index >= m_cameras.Length || m_cameras[index] is not { } node) return;
        if (node.m_camera is { } camera && camera) Destroy(camera.GameObject);
        m_cameras[index] = null;
    }

    /// <summary>Makes the holder's camera in its slot, drawing into the holder's render texture.</summary>
    public void InitEffectCamera(UGuiEffect effect)
    {
        int i = effect.CameraId;
        if (i < 0 || i >= m_cameras.Length || m_cameras[i] is not { } node)
        {
            Log.Error("InitEffectCamera invaluable index:" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (node.m_camera is { } old && old) Destroy(old.GameObject);
        GameObject copy = Instantiate(pfb_camera ?? throw new System.InvalidOperationException(str_pfb_path + " has no camera template"));
        Camera3DView camera = copy.GetComponent<Camera3DView>() ?? copy.AddComponent<Camera3DView>();
        copy.Transform.SetParent(Transform, false);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = new Vector3(CameraSpacing * i, 0f, CameraSpacing * i);
        // the camera sees only the particles hung under it, never the rest of the scene nor another slot's
        camera.DrawRoot = copy.Transform;
        camera.TargetTexture = effect.RenderTarget;
        camera.OrthographicSize = effect.CameraSize;
        camera.BackgroundColor = effect.CameraColor;
        // switched on only with its target set, so it is never taken for the screen's camera; a holder too small for
        // a texture keeps its camera off
        copy.SetActive(effect.RenderTarget is not null);
        effect.EffectCamera = camera;
        node.m_camera = camera;
    }

    /// <summary>Destroys the holder's camera; the holder is left without one either way.</summary>
    public void UnInitEffectCamera(UGuiEffect effect)
    {
        int i = effect.CameraId;
        if (i < 0 || i >= m_cameras.Length || m_cameras[i] is not { } node)
        {
            Log.Error("UnInitEffectCamera invaluable index:" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (node.m_camera is { } camera && camera)
        {
            Destroy(camera.GameObject);
            node.m_camera = null;
        }
        effect.EffectCamera = null;
    }

    /// <summary>Makes the entry's particle copy under its holder's camera, at the entry's placement.</summary>
    public void ShowEffectNode(UGuiEffectData data)
    {
        UGuiEffect holder = data.m_parentEffect;
        if (holder.EffectCamera is not { } camera || !camera || holder.RenderTarget is null || !data.NeedShow) return;
        if (data.EffectObject is { } old && old) Destroy(old);
        data.EffectObject = null;
        if (data.EffectPfb is { } template && template)
        {
            GameObject copy = Instantiate(template);
            copy.SetActive(true);
            copy.Transform.SetParent(camera.Transform, true);
            data.EffectObject = copy;
        }
        if (data.EffectObject is { } made)
        {
            made.Transform.LocalPosition = data.RePos ? data.P : Vector3.Zero;
            if (data.ReScale) made.Transform.LocalScale = data.S;
            if (data.ReRotate) made.Transform.LocalRotation = Euler(data.R);
        }
        data.ShowAction?.Invoke();
    }

    /// <summary>Destroys the entry's particle copy, if it has one.</summary>
    public void HideEffectNode(UGuiEffectData data)
    {
        if (data.EffectObject is not { } made) return;
        if (made) Destroy(made);
        data.EffectObject = null;
        data.HideAction?.Invoke();
    }

    // Euler angles in degrees, applied z, then x, then y, as the designers' tools give them
    static Quaternion Euler(Vector3 degrees)
    {
        const float toRadians = System.MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }
}
