using Velmora.Engine;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>Writes one string into every text of a content-set list; missing or destroyed entries are skipped.</summary>
internal static class ViewTexts
{
    public static void SetAll(List<UiText?>? texts, string value)
    {
        if (texts is null) return;
        for (int i = 0; i < texts.Count; i++)
        {
            UiText? text = texts[i];
            if (text.IsAlive()) text.Value = value;
        }
    }
}
