/*
 * Notes each SetTvMode call as "tv" and its three arguments in order, and switches nothing;
 * SetTvMode(true, false, false) leaves "tv True False False".
 */
using System.Globalization;
using Velmora.Engine;
using _Velmora.Game.Host.Voice;

namespace Velmora.Game.Tests.Host.Voice;

/// <summary>A TV-mode service that records its switches.</summary>
public sealed class FakeTvMode : Behaviour, IVoiceTvModeSwitch
{
    [NonSerialized] internal List<string> Trace = new();

    public void SetTvMode(bool isActive, bool displayTutorial, bool forceTutorial) =>
        Trace.Add(string.Format(CultureInfo.InvariantCulture, "tv {0} {1} {2}", isActive, displayTutorial, forceTutorial));
}
