using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.UI.ClubButtons;

/// <summary>
/// Colours a club button by selection: selected, its texts black and images white; deselected, its texts white and
/// images the deselected colour. It hears the select and deselect notifications of the object it sits on (the
/// button's own object); controls may call <see cref="OnSelect()"/> and <see cref="OnDeselect()"/> too.
/// </summary>
public sealed class ClubButtonSettings : Behaviour, ISelectHandler, IDeselectHandler
{
    public static readonly Color DefaultDeselectedColor = new(0.1411765f, 0.2392157f, 0.1882353f, 1f);

    internal Button? button;
    internal List<UiText?> clubButtonTexts = new();
    internal List<Image?> clubButtonImages = new();
    internal Color _deselectedColor = DefaultDeselectedColor;

    protected override void Awake()
    {
        if (button.IsNull()) button = GetComponent<Button>();
        if (clubButtonTexts.Count == 0) clubButtonTexts.AddRange(GetComponentsInChildren<UiText>());
        if (clubButtonImages.Count == 0) clubButtonImages.AddRange(GetComponentsInChildren<Image>());
    }

    void ISelectHandler.OnSelect(EventSystem eventSystem) => OnSelect();

    void IDeselectHandler.OnDeselect(EventSystem eventSystem) => OnDeselect();

    public void OnSelect() => Paint(Color.Black, Color.White);

    public void OnDeselect() => Paint(Color.White, _deselectedColor);

    private void Paint(Color textColor, Color imageColor)
    {
        for (int i = 0; i < clubButtonTexts.Count; i++)
            if (clubButtonTexts[i] is { } text && text.IsAlive()) text.Color = textColor;
        for (int i = 0; i < clubButtonImages.Count; i++)
            if (clubButtonImages[i] is { } image && image.IsAlive()) image.Color = imageColor;
    }
}
