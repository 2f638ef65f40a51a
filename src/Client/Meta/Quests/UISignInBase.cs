using Client.Ui;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>A sign-in component that asks for its calendar itself and takes the calendar and claim answers pushed to the UI router.</summary>
public abstract class UISignInBase : UINetMessageHandler
{
    public abstract void Request();

    public abstract void RecvActivity(SCActivitySignInfo message);

    public abstract void CommitResult(SCActivitySignIn message);

    public virtual void Init() => GameObject.SetActive(true);
}
