namespace Client.Meta.Heroes;

/// <summary>Marks the fragment cell template; it fills like any reward cell.</summary>
public class UIFragmentAwardInfo : UIAwardinfo
{
}
