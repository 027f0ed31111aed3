namespace Velmora.Engine.UI;

/// <summary>Places its children one below the other from the top (see <see cref="HorizontalOrVerticalLayoutGroup"/>).</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int MainAxis => 1;
}
