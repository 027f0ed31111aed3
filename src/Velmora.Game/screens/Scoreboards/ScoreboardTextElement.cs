using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.UI.Scores;

#pragma warning disable CS0649 // set by the content loader
/// <summary>One text cell of a scoreboard row.</summary>
public sealed class ScoreboardTextElement : Behaviour
{
    internal Text? _text;

    public Text? Text => _text.AliveOrNull();
}
