/*
 * Runs the inherited match or mismatch response for int channels; an unset value matches 0.
 */
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.App.SceneComponents;

public class OnIntEventMatchListener : OnEventMatchListener<IntGameEvent, int>
{
}
