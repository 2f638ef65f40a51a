namespace Kit.Frames;

/// <summary>
/// One simulation system. The host places it in the system list and gives it its position there
/// before the first frame is built; every frame of the battle shares the same system objects.
/// </summary>
public abstract class SystemBase
{
    /// <summary>The system's position in the list; −1 until the host places it.</summary>
    public int RuntimeIndex { get; set; } = -1;

    /// <summary>Whether a new frame starts with this system switched on.</summary>
    public virtual bool StartEnabled => true;

    public virtual void OnInit(FrameBase frame) { }
    public virtual void OnEnabled(FrameBase frame) { }
    public virtual void OnDisabled(FrameBase frame) { }

    /// <summary>The per-tick work, run only while the system is switched on.</summary>
    public virtual void Update(FrameBase frame) { }
}
