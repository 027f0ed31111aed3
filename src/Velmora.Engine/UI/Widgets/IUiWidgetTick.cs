namespace Velmora.Engine.UI;

/// <summary>A widget that the <see cref="UiWidgetModule"/> steps once per frame while it is enabled.</summary>
internal interface IUiWidgetTick
{
    /// <summary>One frame's work (state colours, inertia, typing); <paramref name="unscaledDelta"/> in seconds.</summary>
    void Tick(float unscaledDelta);
}
