/*
 * Checks two components that replace materials on a renderer. The first test loads a golfer from
 * the game's content and raises the hit and reset events, to which the club head must respond at
 * once. The second builds a ProductController in code and checks its single instance, its choice
 * of material by shot word or by name, and its behaviour when the slot or the list entry is
 * missing. Both read the renderer's shared materials, since that is where a swap shows.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Events;
using _Velmora.Game.Cameras.Equipment;
using _Velmora.Game.Golfer;

namespace Velmora.Game.Tests.Cameras;

/// <summary>The club head's impact look on the game's golfer characters, and the product model's shot shapes.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class MaterialSwapTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_club_hit_gives_the_local_golfers_club_head_its_impact_look_and_a_ball_reset_the_normal_one()
    {
        ContentDatabase content = _engine.Runner.Runtime.GetModule<ContentModule>().Mount(Velmora.Testing.RepositoryFolder.Content(), new ContentOptions { Strict = true });
        SceneObject golfer = content.InstantiateTemplate("Templates/Golfer/CharacterHolder")!;
        // The character is placed under the holder that carries the swap component, so the swap
        // has a club head to work on.
        SceneObject character = content.InstantiateTemplate("Golfer/Characters/Classic", golfer.Transform)!;
        GolferFigure figure = character.GetComponentInChildren<GolferFigure>()!;
        // The materials are read again on each call, so the result reflects the latest swap.
        Color Head() => figure.RenderersOf(GolferPart.ClubHead).First().SharedMaterials[0]!.Color;
        Color normal = content.LoadAsset<Material>("Golfer/Materials/ClubHeadNormal")!.Color;
        Color fat = content.LoadAsset<Material>("Golfer/Materials/ClubHeadFat")!.Color;
        // If the two looks had the same colour, the checks below would pass without any swap.
        Assert.NotEqual(normal, fat);

        content.LoadAsset<GameEvent>("Events/Flight/ClubHitEvent")!.Raise();
        Assert.Equal(fat, Head());
        content.LoadAsset<GameEvent>("Events/Global/ResetBallEvent")!.Raise();
        Assert.Equal(normal, Head());

        // The head is normal at this point, so a swap that still listened would turn it to the fat
        // colour.
        golfer.GetComponent<ProductMaterialSwap>()!.Enabled = false;
        content.LoadAsset<GameEvent>("Events/Flight/ClubHitEvent")!.Raise();
        Assert.Equal(normal, Head()); // a disabled swap ignores the hit
        EngineObject.DestroyImmediate(golfer);
    }

    /// <summary>
    /// The name is used both for the asset and as materialName, the key by which the controller is
    /// asked for a material.
    /// </summary>
    private static ProductMaterialsSO Entry(string name, Material m)
    {
        var e = ContentAsset.Create<ProductMaterialsSO>(name);
        e.materialName = name;
        e.material = m;
        return e;
    }

    [Fact]
    public void Shot_shapes_pick_slot_three_by_name_falling_back_to_the_first_entry()
    {
        Material first = new() { Name = "Normal" }, slice = new() { Name = "Slice" }, slice2 = new() { Name = "Slice 2" }, draw = new() { Name = "Draw" }, straight = new() { Name = "Straight" };
        var list = ContentAsset.Create<ProductMaterialListSO>("Materials");
        // Slice is listed twice with different materials, to show that the first match wins.
        // Normal stands first because the first entry is the fallback for unknown names.
        list.productMaterials.AddRange(new[] { Entry("Normal", first), Entry("Slice", slice), Entry("Slice", slice2), Entry("Draw", draw), Entry("Straight", straight) });
        var model = new SceneObject("Product");
        MeshRenderer renderer = model.AddComponent<MeshRenderer>();
        // Four empty slots are needed for index 3, the one the controller writes, to exist.
        renderer.SharedMaterials = new Material?[4];
        ProductController product = model.AddComponent<ProductController>();
        product.productMaterialListSo = list;
        Assert.Same(product, ProductController.Instance);
        ProductController second = new SceneObject("Second").AddComponent<ProductController>();
        _engine.Runner.Step(1f / 60f);
        // The second controller must be gone after one step, leaving the first as the instance.
        Assert.True(second.IsNull());
        Assert.Same(product, ProductController.Instance);

        // Several words share a material: pure uses the slice entry and pull uses the draw entry.
        foreach ((string word, Material expected) in new[] { ("slice", slice), ("pure", slice), ("draw", draw), ("pull", draw), ("straight", straight) })
        {
            product.SetSwingType(word);
            Assert.Same(expected, renderer.SharedMaterials[3]);
        }
        // Shot words are case-sensitive, so Slice is refused although slice is accepted. The slot
        // still holds the straight material afterwards, so the refusal comes before any write.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => product.SetSwingType("Slice"));
        Assert.Equal("swingType", error.ParamName);
        Assert.Same(straight, renderer.SharedMaterials[3]);
        // SetMaterial takes a list name and not a shot word; an unknown name gives the first entry
        // and does not throw.
        product.SetMaterial("Fade");
        Assert.Same(first, renderer.SharedMaterials[3]);

        renderer.SharedMaterials = new Material?[1]; // no slot 3: nothing changes, nothing throws
        product.SetMaterial("Draw");
        // With the list emptied too, ResetMaterial has neither a first entry nor a fourth slot,
        // and must leave the one-element array as it is.
        list.productMaterials.Clear();
        product.ResetMaterial();
        Assert.Single(renderer.SharedMaterials);
        EngineObject.DestroyImmediate(model);
    }
}
