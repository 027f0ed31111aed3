namespace Velmora.Engine.UI;

/// <summary>Places its children side by side from the left (see <see cref="HorizontalOrVerticalLayoutGroup"/>).</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int MainAxis => 0;
}
