using System.Collections;
using System.Numerics;
using Client.Core;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;

namespace Client.Ui.Widgets;

public sealed partial class UIFlyKey
{
    /// <summary>
    /// Sends <paramref name="shown"/> copies of the template from the start area to the target, each standing for
    /// <paramref name="count"/>, a step apart; raises <see cref="EventName.Ev_CreateKeyFinish"/> once all are under way.
    /// </summary>
    public static IEnumerator FlyBurst(UIFlyKey? template, RectTransform? from, RectTransform? to, int shown, int count)
    {
        if (template is not null && from is not null && to is not null)
        {
            for (int i = 0; i < shown; i++)
            {
                UIFlyKey key = Instantiate(template, to);
                key.GameObject.SetActive(true);
                key.SetKeyCount(count);
                key.middleTime += i * 0.03f;
                key.SetLastKey(i == shown - 1);
                key.fly(to, from, to, go => Destroy(go));
                yield return new WaitForSeconds(0.01f);
            }
        }
        EventDispatcher.Broadcast(BusKeys.Ev_CreateKeyFinish);
    }

    /// <summary>Moves a transform up by a distance over a time, easing quadratically out of or into the move.</summary>
    public static IEnumerator Rise(Transform moved, float distance, float time, bool easeOut)
    {
        Vector3 from = moved.LocalPosition;
        for (float t = 0f; t < time; t += Engine.Timing.Time.DeltaTime)
        {
            float k = t / time;
            float eased = easeOut ? 1f - (1f - k) * (1f - k) : k * k;
            moved.LocalPosition = from + new Vector3(0f, distance * eased, 0f);
            yield return null;
        }
        moved.LocalPosition = from + new Vector3(0f, distance, 0f);
    }

    /// <summary>Shows a number rising in two steps with a pause between, then hides it.</summary>
    public static IEnumerator RiseAndHide(Text text, string value)
    {
        text.Value = value;
        text.Transform.LocalPosition = Vector3.Zero;
        text.GameObject.SetActive(true);
        yield return Rise(text.Transform, 50f, 0.3f, easeOut: true);
        yield return new WaitForSeconds(0.5f);
        yield return Rise(text.Transform, 50f, 0.3f, easeOut: false);
        text.GameObject.SetActive(false);
    }
}
