using System.Text;

namespace Velmora.Game.Tests.Online.Backend;

/// <summary>One request as the test backend read it: the connection's number (from 0) and the bytes before the end mark.</summary>
internal sealed record TestBackendRequest(int ConnectionIndex, byte[] Body)
{
    public string Text => Encoding.UTF8.GetString(Body);
}
