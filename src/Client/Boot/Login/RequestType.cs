namespace Client.Boot.Login;

/// <summary>The kind of a sign-in service request, carried inside its JSON as "requestType".</summary>
public enum RequestType
{
    Login = 111,
    Register = 112,
    CreateCharacter = 113,
}
