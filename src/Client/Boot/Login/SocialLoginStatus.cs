/*
 * Names the stages of a social sign-in, numbered in order.
 */
namespace Client.Boot.Login;

public enum SocialLoginStatus
{
    NotLoggedIn = 0,
    LoggingIn = 1,
    CheckingBind = 2,
    Finish = 3,
}
