using Velmora.Engine;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Host.Components;

/// <summary>Three buttons that send the host bare texts, with no JSON around them.</summary>
public sealed class ButtonBehavior : Component
{
    public const string Back = "OnClickBack";
    public const string SessionDetails = "SessionDetails";
    public const string IronSelection = "IronSelection";

    public void OnClickBack() => ReactNative.SendMessage(Back);

    public void OnClickSessionDetails() => ReactNative.SendMessage(SessionDetails);

    public void OnClickIronSelection() => ReactNative.SendMessage(IronSelection);
}
