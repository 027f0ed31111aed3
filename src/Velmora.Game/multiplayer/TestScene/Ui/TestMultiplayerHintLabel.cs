using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Multiplayer.TestScene.Ui;

#pragma warning disable CS0649 // fields are set in content

/// <summary>The gameplay window's hint: the text of each raise of the scene's hint channel (a single space clears it).</summary>
public sealed class TestMultiplayerHintLabel : BaseBehaviour
{
    internal Text? _hintText;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        if (!ReferenceEquals(gameEvent, Ted.Instance?.ShowGamePlayHintEvent) || _hintText.AliveOrNull() is not { } label) return null;
        label.Value = model as string ?? "";
        return true;
    }
}
