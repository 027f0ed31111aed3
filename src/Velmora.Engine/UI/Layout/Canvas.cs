namespace Velmora.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree, drawn over the world. Its rect transform is driven to cover the screen in
/// canvas units (screen pixels divided by <see cref="ScaleFactor"/>). Canvases draw in ascending
/// <see cref="SortOrder"/>, ties in creation order; the last drawn is on top and is hit first. A canvas below another
/// canvas is part of that canvas's tree and has no order of its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Higher sort orders draw above lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last layout (from the canvas scaler, else 1).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>
    /// The camera this canvas belongs to, for components that place UI by a camera's view. Canvases still draw in
    /// screen space over the world; the camera does not move or scale them.
    /// </summary>
    public Velmora.Engine.Rendering.Camera? WorldCamera { get; set; }

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>
    /// The graphics of this canvas's tree under <paramref name="screenPoint"/>, topmost first, as of the last layout
    /// (see <see cref="UiModule.Raycast(System.Numerics.Vector2, List{UiRaycastHit}, Canvas?)"/>); none for a nested canvas.
    /// </summary>
    public int Raycast(System.Numerics.Vector2 screenPoint, List<UiRaycastHit> results) =>
        (SceneObject.Runtime ?? EngineRuntime.Current).GetModule<UiModule>().Raycast(screenPoint, results, this);

    internal override void OnEngineAwake() => UiModule.EnsureRectTransform(SceneObject);

    internal override void OnEngineEnable() => (SceneObject.Runtime ?? EngineRuntime.Current).GetModule<UiModule>().Register(this);

    internal override void OnEngineDisable() => (SceneObject.Runtime ?? EngineRuntime.CurrentOrNull)?.FindModule<UiModule>()?.Unregister(this);
}
