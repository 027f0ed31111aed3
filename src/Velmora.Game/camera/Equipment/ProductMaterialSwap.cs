using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;
using _Velmora.Game.Golfer;

namespace _Velmora.Game.Cameras.Equipment;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Gives a piece of equipment its impact look ("Fat") when the club meets the ball and its normal look ("Normal")
/// on reset, in one material slot of its renderer. The renderer is the one set, else the one on this object, else
/// (on a golfer holder) the first renderer of <see cref="golferPart"/> of the figure under this object, looked up
/// each time because figures come and go and rebuild their pieces. A missing name, an empty list or a slot the renderer does not have leaves
/// the look as it is. Listens only while enabled.
/// </summary>
public sealed class ProductMaterialSwap : Behaviour
{
    public const string NORMAL = "Normal";
    public const string FAT = "Fat";

    internal GameEvent? clubHitEvent;
    internal GameEvent? resetEvent;
    internal ProductMaterialListSO? productMaterialListSo;
    internal Renderer? meshRenderer;
    internal int materialIndex;
    internal GolferPart golferPart = GolferPart.ClubHead;

    protected override void Awake()
    {
        if (meshRenderer.IsNull()) meshRenderer = SceneObject.GetComponent<MeshRenderer>();
        ResetMaterial();
    }

    protected override void OnEnable()
    {
        GameEventHelper.SubscribeUnsubscribe(clubHitEvent.AliveOrNull(), SwapMaterial, true);
        GameEventHelper.SubscribeUnsubscribe(resetEvent.AliveOrNull(), ResetMaterial, true);
    }

    protected override void OnDisable()
    {
        GameEventHelper.SubscribeUnsubscribe(clubHitEvent.AliveOrNull(), SwapMaterial, false);
        GameEventHelper.SubscribeUnsubscribe(resetEvent.AliveOrNull(), ResetMaterial, false);
    }

    public void SwapMaterial() => Apply(FAT);

    public void ResetMaterial() => Apply(NORMAL);

    private void Apply(string name)
    {
        if (productMaterialListSo.AliveOrNull()?.Find(name) is not { } material) return;
        Renderer? renderer = Target();
        if (!ProductMaterialListSO.ReplaceSlot(renderer, materialIndex, material, shared: false) && renderer.IsAlive())
            EngineLog.Warning($"ProductMaterialSwap, '{SceneObject.Path}': the renderer has no material slot {materialIndex}");
    }

    private Renderer? Target()
    {
        if (meshRenderer.IsAlive()) return meshRenderer;
        return SceneObject.GetComponentInChildren<GolferFigure>() is { } figure ? figure.RenderersOf(golferPart).FirstOrDefault() : null;
    }
}
