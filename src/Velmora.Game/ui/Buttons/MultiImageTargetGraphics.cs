using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>The extra graphics a multi-graphic button tints with its state colours.</summary>
public sealed class MultiImageTargetGraphics : Behaviour
{
    internal List<Graphic?> _additionalTargetGraphics = new();

    public IReadOnlyList<Graphic?> AdditionalTargetGraphics => _additionalTargetGraphics;
}
