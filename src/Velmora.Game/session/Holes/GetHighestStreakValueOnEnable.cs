/*
 * Copies a shared string into a text on enable only, so later changes wait for the next enable.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Session.Holes;

/// <summary>Shows the streak text each time it is enabled.</summary>
public sealed class GetHighestStreakValueOnEnable : Behaviour
{
    internal Text? text;
    internal StringVariable? streakValueStringVariable;

    protected override void OnEnable()
    {
        // A null value blanks the text; a missing variable leaves it unchanged.
        if (text.IsAlive() && streakValueStringVariable is not null) text!.Value = streakValueStringVariable.Value ?? string.Empty;
    }
}
