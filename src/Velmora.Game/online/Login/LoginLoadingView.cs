using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Services.LoginServices;

/// <summary>The view shown from the login service's start until the first completed login; its look is content.</summary>
public sealed class LoginLoadingView : ViewBase
{
}
