using System.Collections.Generic;
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Copies of one template handed out and taken back, so that short-lived objects (a sound emitter per shot) are not
/// built and destroyed every time. Grows by one copy whenever it runs dry.
/// </summary>
public sealed class ObjectPool
{
    readonly GameObject _template;
    readonly Transform? _parent;
    readonly Stack<GameObject> _free = new();
    readonly List<(GameObject Copy, float Left)> _pending = new();

    public ObjectPool(GameObject template, Transform? parent = null)
    {
        _template = template;
        _parent = parent;
    }

    /// <summary>Copies made so far.</summary>
    public int Created { get; private set; }

    /// <summary>Copies waiting to be handed out.</summary>
    public int Free => _free.Count;

    /// <summary>Copies out, and those waiting for their delay to run out.</summary>
    public int InUse => Created - _free.Count;

    /// <summary>Makes copies until <paramref name="count"/> are free.</summary>
    public void PreCreate(int count)
    {
        while (_free.Count < count)
        {
            _free.Push(MakeCopy());
        }
    }

    /// <summary>An active copy at the position and rotation (identity for none); null once the template is gone.</summary>
    public GameObject? Spawn(Vector3 position, Quaternion? rotation = null)
    {
        if (!_template) return null;
        GameObject copy = _free.Count > 0 ? _free.Pop() : MakeCopy();
        if (!copy) return null;
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation ?? Quaternion.Identity;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Takes a copy back at once (delay 0 or less) or after <paramref name="delaySeconds"/> of <see cref="Tick"/>.</summary>
    public void Despawn(GameObject copy, float delaySeconds = 0f)
    {
        if (delaySeconds <= 0f)
        {
            Return(copy);
            return;
        }
        _pending.Add((copy, delaySeconds));
    }

    /// <summary>Advances the delays of the copies due back.</summary>
    public void Tick(float seconds)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            (GameObject copy, float left) = _pending[i];
            left -= seconds;
            if (left > 0f)
            {
                _pending[i] = (copy, left);
                continue;
            }
            _pending.RemoveAt(i);
            Return(copy);
        }
    }

    void Return(GameObject copy)
    {
        if (!copy || _free.Contains(copy)) return;
        copy.SetActive(false);
        _free.Push(copy);
    }

    GameObject MakeCopy()
    {
        GameObject copy = EngineObject.Instantiate(_template, _parent);
        copy.SetActive(false);
        Created++;
        return copy;
    }
}
