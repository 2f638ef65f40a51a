using System.Collections.Generic;
using Client.Core;
using Engine.Core;

namespace Client.Battle.View.Rendering;

/// <summary>Shows the scene objects of one render style (such as night) and hides those of the others when the style is broadcast.</summary>
public sealed class RenderStyle : Behaviour
{
    public enum Index
    {
        None = 0,
        Night = 1,
    }

    public sealed class Style
    {
        public Index index;
        public GameObject? gameObject;
    }

    public List<Style> styles = new();

    LocalEventHandler<Index>? _onStyle;

    protected override void Awake()
    {
        _onStyle = Render;
        EventDispatcher.AddListener(BattleBusKeys.EV_RenderStyle, _onStyle);
    }

    protected override void OnDestroy()
    {
        if (_onStyle is not null)
        {
            EventDispatcher.RemoveListener(BattleBusKeys.EV_RenderStyle, _onStyle);
        }
    }

    public void Render(Index index)
    {
        foreach (Style s in styles)
        {
            s.gameObject?.SetActive(s.index == index);
        }
    }
}
