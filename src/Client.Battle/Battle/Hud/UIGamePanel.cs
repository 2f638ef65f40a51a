using System.Globalization;
using System.Linq;
using Client.Ui;
using Engine.Animation;
using Engine.Core;

namespace Client.Battle.Hud;

/// <summary>
/// What every mode panel at the top of the battle screen shares: a show and a hide clip on its own animation
/// component, named by its template.
/// </summary>
public abstract class UIGamePanel : SessionBehaviour
{
    /// <summary>The clip <see cref="Show"/> plays; set in the template.</summary>
    public string showAni = string.Empty;

    /// <summary>The clip <see cref="Hide"/> plays; set in the template.</summary>
    public string hideAni = string.Empty;

    /// <summary>The panel's own animation component, taken when it wakes; without one the panel shows and hides still.</summary>
    public AnimationPlayer? ani;

    /// <summary>Panels with a wake-up step of their own call this from it.</summary>
    protected override void Awake() => TakeAnimation();

    protected void TakeAnimation() => ani = GetComponent<AnimationPlayer>();

    public virtual void Show() => ani?.Play(showAni);

    public virtual void Hide() => ani?.Play(hideAni);

    /// <summary>The names of the time group's two clips, in the group's order; none without a group.</summary>
    public static string[] ClipsOf(AnimationPlayer? clips) => clips?.ClipNames.ToArray() ?? System.Array.Empty<string>();

    /// <summary>
    /// The time group's warning in the last 20 seconds: the first clip from 20 down to 11, the second from 10 down;
    /// any other time leaves the group as it is.
    /// </summary>
    public static void ShowCountDownAni(AnimationPlayer? clips, string[] animations, int timeLeft)
    {
        if (clips is null || animations.Length < 2 || timeLeft is < 0 or > 20) return;
        if (timeLeft <= 10)
        {
            clips.Stop();
            clips.Play(animations[1]);
        }
        else
        {
            clips.Play(animations[0]);
        }
    }

    /// <summary>
    /// Whole minutes and the seconds left over, the seconds always two digits: 65 s reads 1:05. An unpadded 1:5 read as
    /// a minute and fifty seconds to the players who saw it.
    /// </summary>
    public static string TimeText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);
}
