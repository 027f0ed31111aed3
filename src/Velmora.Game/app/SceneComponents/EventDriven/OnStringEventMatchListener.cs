/*
 * Runs the inherited responses for string channels, comparing case-sensitively: "Go" mismatches
 * "go"; an unset value matches only null.
 */
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.App.SceneComponents;

public class OnStringEventMatchListener : OnEventMatchListener<StringGameEvent, string?>
{
}
