using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Effects;

/// <summary>A dotted line through a list of points: one dot every <see cref="dotSpace"/>, carried round the corners.</summary>
public sealed class DotLine : Behaviour
{
    public GameObject? dotTemplate;
    public Renderer3D? dotRenderer;
    public List<GameObject>? _dots;
    public float dotSpace = 1;
    public List<Vector3>? _positions;
    Material3D? _material;

    public Material3D? material => _material;

    /// <summary>The dots made so far, dot 0 being the template; shown or hidden, never destroyed.</summary>
    public IReadOnlyList<GameObject> Dots => _dots ?? (IReadOnlyList<GameObject>)System.Array.Empty<GameObject>();

    public void Init()
    {
        _dots = new List<GameObject>();
        if (dotTemplate is not null)
        {
            _dots.Add(dotTemplate);
        }
        _material = dotRenderer?.Material;
    }

    /// <summary>Keeps <paramref name="pos"/> itself (not a copy) and lays the dots along it.</summary>
    public void SetPositions(List<Vector3>? pos)
    {
        _positions = pos;
        UpdateDots();
    }

    public void UpdateDots()
    {
        if (_dots is null)
        {
            Init();
        }
        if (_positions is null || _positions.Count == 0 || dotTemplate is null)
        {
            return;
        }
        // a spacing of zero or less never moves the carry forward, so the walk would never end: no dots at all
        int u = -1;
        if (dotSpace > 0)
        {
            u = 0;
            GameObject first = GetDotAt(0);
            EXFUNCS.LazyShow(first, true);
            first.Transform.Position = _positions[0];
            float c = 0;
            int count = _positions.Count;
            for (int i = 1; i < count; i++)
            {
                Vector3 a = _positions[i - 1];
                Vector3 b = _positions[i];
                float l = Vector3.Distance(a, b);
                Vector3 d = l > 0 ? (b - a) / l : Vector3.Zero;
                c = -c;
                while (c < l)
                {
                    c += dotSpace;
                    if (c > l && i == count - 1)
                    {
                        break;
                    }
                    u++;
                    GameObject dot = GetDotAt(u);
                    EXFUNCS.LazyShow(dot, true);
                    dot.Transform.Position = a + d * System.MathF.Min(c, l);
                }
                c -= l;
            }
        }
        for (int k = u + 1; k < _dots!.Count; k++)
        {
            EXFUNCS.LazyShow(_dots[k], false);
        }
    }

    /// <summary>Dot <paramref name="index"/>, making copies of the template beside it until there is one.</summary>
    public GameObject GetDotAt(int index)
    {
        if (_dots is null)
        {
            Init();
        }
        while (index >= _dots!.Count)
        {
            GameObject copy = Instantiate(dotTemplate!, dotTemplate!.Transform.Parent, false);
            _dots.Add(copy);
        }
        return _dots[index];
    }
}
