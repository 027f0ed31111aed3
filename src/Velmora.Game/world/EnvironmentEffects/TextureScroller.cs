using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.EnvironmentEffects;

/// <summary>
/// Scrolls the base texture of the object's own material: its offset ("_BaseMap_ST" z and w, the scale x and y kept)
/// is the game time times the speeds.
/// </summary>
public sealed class TextureScroller : Behaviour
{
    public const string OffsetProperty = "_BaseMap_ST";

    public float scrollSpeedX = 0.5f;
    public float scrollSpeedY = 0.5f;

    [NonSerialized] public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (rend.IsNull() || rend!.Material is not { } material) return;
        float time = Time.GameTime;
        Vector4 st = material.HasVector(OffsetProperty) ? material.GetVector(OffsetProperty) : new Vector4(1f, 1f, 0f, 0f);
        material.SetVector(OffsetProperty, new Vector4(st.X, st.Y, time * scrollSpeedX, time * scrollSpeedY));
    }
}
