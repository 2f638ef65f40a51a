using System;
using System.Numerics;
using Client.Battle.Hud;
using Engine.Core;
using Engine.Ui;
using Sim.Core;

namespace Corvel;

/// <summary>One floating text of the battle HUD: it stands at a world point or on a followed transform, projected every frame.</summary>
public sealed class TextOverlay : Behaviour
{
    public Transform? ownerTransform;
    Vector3 _worldPosition;
    bool _bindWorldPosition;
    public EntityRef attacker, onHiter;

    /// <summary>Engine time of the number's creation; 0 while free.</summary>
    public float createTime;

    /// <summary>The shown (summed) damage; 0 while free.</summary>
    public int num;

    public bool isCritical;

    /// <summary>Offset on the HUD canvas, animated.</summary>
    public Vector3 screenOffset;

    /// <summary>Where the drift of the animation ends on the canvas.</summary>
    public Vector3 driftTo;

    /// <summary>The colour the number was shown in.</summary>
    public Color colour = Color.White;

    Text? _label;

    public Text Label => _label ??= GetComponent<Text>()!;

    public bool IsUnused() => string.IsNullOrEmpty(Label.Value);

    public void Clear()
    {
        Label.Value = "";
        createTime = 0;
        num = 0;
    }

    public void SetText(string text) => Label.Value = text;

    public void BindFollow(Transform target)
    {
        ownerTransform = target;
        _bindWorldPosition = false;
        Place();
    }

    public void BindWorldPosition(Vector3 p)
    {
        ownerTransform = null;
        _worldPosition = p;
        _bindWorldPosition = true;
        Place();
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (UIMainControl.instance is not { } control) return;
        if (ownerTransform is not null && !IsUnused())
        {
            Transform.LocalPosition = control.GetScreenPos(ownerTransform.Position) + screenOffset;
        }
        else if (_bindWorldPosition)
        {
            Transform.LocalPosition = control.GetScreenPos(_worldPosition) + screenOffset;
        }
    }

    /// <summary>Pop in with an overshoot while drifting, hold, then fade and shrink; free again at the end.</summary>
    public void Animate(float now, float duration)
    {
        float t = Math.Clamp((now - createTime) / duration, 0f, 1f);
        if (t < 0.2f)
        {
            float k = t / 0.2f;
            Transform.LocalScale = new Vector3(OutBack(k));
            float q = 1f - (1f - k) * (1f - k);
            screenOffset = driftTo * q;
        }
        else if (t < 0.6f)
        {
            Transform.LocalScale = Vector3.One;
            screenOffset = driftTo;
        }
        else
        {
            float k = Math.Min(1f, (t - 0.6f) / 0.4f);
            Transform.LocalScale = new Vector3(1f - 0.5f * OutBack(k));
            Label.Color = new Color(colour.R, colour.G, colour.B, 1f - k);
        }
        if (t >= 1f)
        {
            Clear();
            GameObject.SetActive(false);
        }
    }

    static float OutBack(float k)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float x = k - 1f;
        return 1f + c3 * x * x * x + c1 * x * x;
    }
}
