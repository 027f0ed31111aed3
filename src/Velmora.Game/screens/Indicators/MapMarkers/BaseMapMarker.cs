using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Session.MapMarkers;

/// <summary>
/// A named point placed in a map. The object's name is kept in the marker's own form (<see cref="GetName"/>) by the
/// validation step, run when content changes the marker or on request.
/// </summary>
public class BaseMapMarker : Component
{
    public const string MarkerName = "MapMarker";

    /// <summary>The colour the marker is drawn in by content tools.</summary>
    public Color DrawColor { get; protected set; } = Color.White;

    /// <summary>The content tools' drawing step; sets <see cref="DrawColor"/>.</summary>
    public virtual void DrawMarker()
    {
    }

    public virtual string GetName() => MarkerName;

    /// <summary>Renames the object to <see cref="GetName"/> when they differ.</summary>
    public virtual void Validate()
    {
        string name = GetName();
        if (SceneObject.Name != name) SceneObject.Name = name;
    }

    public void ForceValidate() => Validate();
}
