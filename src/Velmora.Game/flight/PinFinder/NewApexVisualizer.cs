using Velmora.Engine;

namespace _Velmora.Game.Flight.PinFinder;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>An apex label (text, its parent and a line) that the target range keeps hidden.</summary>
public sealed class NewApexVisualizer : Behaviour
{
    internal SceneObject? apexText;
    internal SceneObject? apexParent;
    internal SceneObject? apexLine;

    protected override void Awake()
    {
        apexText.AliveOrNull()?.SetActive(false);
        apexParent.AliveOrNull()?.SetActive(false);
        apexLine.AliveOrNull()?.SetActive(false);
    }
}
