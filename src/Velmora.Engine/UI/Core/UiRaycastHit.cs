namespace Velmora.Engine.UI;

/// <summary>A graphic under a screen point: the graphic, its object, and its rectangle in screen pixels.</summary>
public readonly record struct UiRaycastHit(Graphic Graphic, UiRect ScreenRect)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
