namespace Velmora.Engine.UI;

/// <summary>A graphic under a screen point: the graphic, its object, its rectangle in screen pixels and its root canvas.</summary>
public readonly record struct UiRaycastHit(Graphic Graphic, UiRect ScreenRect, Canvas Canvas)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
