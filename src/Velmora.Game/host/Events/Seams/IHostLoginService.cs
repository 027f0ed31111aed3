using _Velmora.React.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>
/// What the events controller needs of the login service: a live component implementing this is the login the
/// start-session data is handed to. Until the online services provide one, the start-session login waits.
/// </summary>
public interface IHostLoginService
{
    void Login(LoginUserData loginUserData);
}
