namespace Kit.Frames;

/// <summary>Asked by the physics step whether a contact between two bodies counts.</summary>
public interface IContactFilter
{
    bool Filter(FrameBase frame, object contact);
}
