using System.Collections.Generic;
using Engine.Core;

namespace Dunmere;

/// <summary>
/// Dims and switches off the controls while the local hero lies dying, on maps where heroes can be revived, and
/// brings them back when it recovers. It acts only when the dying state changes.
/// </summary>
public sealed class VLHideJoyStick
{
    public sealed class Graphic
    {
        public bool active = true;
        public Color color = Color.White;
        /// <summary>The graphic's own material colour, when it uses a material other than the default one.</summary>
        public Color? materialColor;
    }

    public List<Graphic> graphics = new();
    public List<VLAbilityJoyStick> sticks = new();
    public List<Graphic> showObjs = new();
    public List<VLAbilityJoyStick> joySticks = new();
    public bool lastPlayerDying;
    public bool shouldCheckPlayerDying;
    public Graphic? rageBar;
    public Color rageDefaultColor = new(1f, 0.709f, 0f, 1f);

    /// <summary>With the map's revival flag; the rage bar takes its own colour.</summary>
    public void Start(bool mapResurrecable)
    {
        shouldCheckPlayerDying = mapResurrecable;
        rageBar?.materialColor = rageDefaultColor;
    }

    /// <summary>Every fixed step, with whether the local hero is dying now.</summary>
    public void FixedUpdate(bool localPlayerDying)
    {
        if (!shouldCheckPlayerDying || localPlayerDying == lastPlayerDying)
        {
            return;
        }
        lastPlayerDying = localPlayerDying;
        if (localPlayerDying)
        {
            HeroFaint();
        }
        else
        {
            HeroRecover();
        }
    }

    public void HeroFaint()
    {
        showObjs = graphics.FindAll(g => g.active);
        joySticks = sticks.FindAll(s => s.enabled);
        foreach (Graphic g in showObjs)
        {
            g.color = Scale(g.color, 0.5f);
            if (g.materialColor is Color m)
            {
                g.materialColor = Scale(m, 0.5f);
            }
        }
        foreach (VLAbilityJoyStick stick in joySticks)
        {
            stick.indicator?.AbilityPointerUp();
            stick.enabled = false;
        }
    }

    public void HeroRecover()
    {
        foreach (Graphic g in showObjs)
        {
            g.color = Scale(g.color, 2f);
            if (g.materialColor is Color m)
            {
                g.materialColor = Scale(m, 2f);
            }
        }
        foreach (VLAbilityJoyStick stick in joySticks)
        {
            stick.enabled = true;
        }
        rageBar?.materialColor = rageDefaultColor;
    }

    static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);
}
