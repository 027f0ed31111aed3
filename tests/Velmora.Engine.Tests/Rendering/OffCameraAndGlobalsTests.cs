/*
 * Checks data that reaches the backend beside the ordinary camera draws: values per instance,
 * shader globals, commands that render into textures, and materials on UI images. Draws and
 * command buffers are queued on the drawing module, and the next built frame takes them over and
 * empties the queue. Globals behave differently, as one shared object appears in successive
 * frames. Several tests change their input after handing it over, to show whether the engine kept
 * a copy or a reference.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>Per-instance values, global shader values, command buffers and UI materials, as handed to the backend.</summary>
public class OffCameraAndGlobalsTests
{
    [Fact]
    public void PerInstanceValuesLieBesideTheirMatricesAndMissingOnesAreZero()
    {
        using var f = new RenderingFixture();
        Mesh box = MeshPrimitives.CreateBox(Vector3.One);
        var two = new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, 1f, 0f) };
        f.Drawing.DrawMeshInstanced(box, 0, null, two); // no values
        f.Drawing.DrawMeshInstanced(box, 0, null, two, new[] { new Vector4(1f, 2f, 3f, 4f) }); // one value for two instances
        RenderFrame frame = f.Frame();
        // Both arrays have the same length even though the first draw gave no values, so one
        // index, FirstMatrix plus the instance number, serves for either of them.
        Assert.Equal(frame.InstanceMatrices.Length, frame.InstanceData.Length);
        InstancedDraw second = frame.InstancedDraws[1];
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), frame.InstanceData[second.FirstMatrix]);
        Assert.Equal(Vector4.Zero, frame.InstanceData[second.FirstMatrix + 1]);
        // The first draw has no values at all, yet its slots must read zero and not whatever an
        // earlier frame left there.
        Assert.Equal(Vector4.Zero, frame.InstanceData[frame.InstancedDraws[0].FirstMatrix]);

        var set = new InstanceSet(two);
        Assert.Equal(new[] { Vector4.Zero, Vector4.Zero }, set.InstanceData.ToArray());
        int version = set.Version;
        set.SetInstanceData(1, Vector4.One);
        Assert.True(set.Version > version);
        Assert.Equal(Vector4.One, set.InstanceData[1]);
        set.SetMatrices(two, new[] { new Vector4(5f) });
        // Index 1 held Vector4.One until now. Passing a single value for two instances overwrites
        // it with zero, so no old value survives a shorter array.
        Assert.Equal(new[] { new Vector4(5f), Vector4.Zero }, set.InstanceData.ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => set.SetInstanceData(2, Vector4.One));
    }

    [Fact]
    public void ASetOfValuesAloneDrawsItsFirstKInstancesWithoutMatrices()
    {
        using var f = new RenderingFixture();
        Mesh box = MeshPrimitives.CreateBox(Vector3.One);
        var set = new InstanceSet();
        set.SetData(new[] { new Vector4(1f), new Vector4(2f), new Vector4(3f) });
        // With values but no matrices the set takes its count from the values. Code that reads
        // Matrices must check IsDataOnly first, since that span is empty while Count is 3.
        Assert.True(set.IsDataOnly);
        Assert.Equal(3, set.Count);
        Assert.Equal(0, set.Matrices.Length);
        // Index 0 is within Count, so this is refused for the set's state and not for the index,
        // hence InvalidOperationException.
        Assert.Throws<InvalidOperationException>(() => set.SetMatrix(0, Matrix4x4.Identity));
        f.Drawing.DrawMeshInstanced(box, 0, null, set, 2, 0);
        f.Drawing.DrawMeshInstanced(box, 0, null, set, 10, 0); // more than it holds: all three
        f.Drawing.DrawMeshInstanced(box, 0, null, set, 0, 0);  // none: nothing drawn
        RenderFrame frame = f.Frame();
        // The number asked for is limited to what the set holds: 2 stays 2, 10 becomes 3, and 0
        // adds no entry, so three calls leave two draws.
        Assert.Equal(new[] { 2, 3 }, Enumerable.Range(0, frame.InstancedCount).Select(i => frame.InstancedDraws[i].Count));
        Assert.All(Enumerable.Range(0, frame.InstancedCount), i => Assert.Same(set, frame.InstancedDraws[i].Set));
        // Setting matrices turns the set back into an ordinary one, and the count now follows the
        // single matrix.
        set.SetMatrices(new[] { Matrix4x4.Identity });
        Assert.False(set.IsDataOnly);
        Assert.Equal(1, set.Matrices.Length);
    }

    [Fact]
    public void GlobalValuesAndKeywordsAreSetOnceAndReachEveryFrame()
    {
        using var f = new RenderingFixture();
        // The static Shader calls write to the globals of the current runtime, which the fixture
        // has set, so the fixture must exist before them.
        Shader.SetGlobalFloat("WindPower", 3f);
        Shader.SetGlobalVector("WindDirection", new Vector4(1f, 0f, 0f, 0f));
        Shader.EnableKeyword("_WINDDEBUGVIEW_ON");
        ShaderGlobals globals = f.Drawing.Globals;
        int version = globals.Version;
        Shader.SetGlobalFloat("WindPower", 3f); // the same value again is no change
        Assert.Equal(version, globals.Version);
        Assert.True(Shader.IsKeywordEnabled("_WINDDEBUGVIEW_ON"));
        // An enabled keyword is also readable as a float of 1 under its own name.
        Assert.Equal(1f, globals.GetFloat("_WINDDEBUGVIEW_ON"));
        Shader.DisableKeyword("_WINDDEBUGVIEW_ON");
        Assert.Equal(0f, globals.GetFloat("_WINDDEBUGVIEW_ON")); // a disabled keyword reads 0, not stale 1
        // Two frames in a row return the same object, so a frame does not hold a snapshot: a later
        // change to a global also shows through a frame built earlier.
        Assert.Same(globals, f.Frame().Globals);
        Assert.Same(globals, f.Frame().Globals);
        Assert.Equal((3f, 1f), (globals.GetFloat("WindPower"), globals.GetVector("WindDirection").X));
    }

    [Fact]
    public void CommandBuffersDrawIntoTheirTargetWithTheirOwnViewForOneFrame()
    {
        using var f = new RenderingFixture();
        var background = new RenderTexture(256, 256);
        var shown = new RenderTexture(256, 256);
        Mesh quad = MeshPrimitives.CreatePlane(1f);
        var material = new Material { Name = "Land" };
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Mask", 2f);
        var commands = new CommandBuffer { Name = "Map" };
        Assert.Throws<InvalidOperationException>(() => commands.ClearRenderTarget(Color.Clear)); // no target yet
        commands.SetRenderTarget(background);
        commands.ClearRenderTarget(Color.Clear);
        // A quarter turn about X swings the forward axis from +Z to -Y, so the view looks straight
        // down from a height of 200.
        Quaternion down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        commands.SetOrthographicView(new Vector3(10f, 200f, 20f), down, 100f, 0.1f, 1000f);
        commands.DrawMesh(quad, Matrix4x4.Identity, material, 0, block);
        block.SetFloat("_Mask", 7f); // the buffer copied the block
        commands.Blit(background, shown, material);
        f.Drawing.ExecuteCommandBuffer(commands);
        commands.Clear(); // the module copied the commands

        RenderFrame frame = f.Frame();
        // Five recording calls give three commands. Setting the target or the view changes the
        // buffer's state, which is then stored in the commands recorded after it, as the draw's
        // Target and View show.
        Assert.Equal(new[] { TextureCommandKind.Clear, TextureCommandKind.DrawMesh, TextureCommandKind.Blit }, frame.TextureCommands.Select(c => c.Kind));
        TextureCommand draw = frame.TextureCommands[1];
        Assert.Same(background, draw.Target);
        Assert.Equal((true, 100f, 0.1f, 1000f), (draw.View.Orthographic, draw.View.OrthographicSize, draw.View.NearClipPlane, draw.View.FarClipPlane));
        Assert.Equal(new Vector3(10f, 200f, 20f), draw.View.Position);
        // 2 is the value at the time of DrawMesh; the 7 written to the block afterwards must not
        // reach the recorded command.
        Assert.Equal(2f, draw.Properties!.GetFloat("_Mask"));
        Assert.Same(shown, frame.TextureCommands[2].Target);
        Assert.Same(background, frame.TextureCommands[2].Source);
        Assert.Empty(f.Frame().TextureCommands);

        // A destroyed target drops its commands; the headless backend keeps no pixels to read back.
        commands.SetRenderTarget(background);
        commands.ClearRenderTarget(Color.Black);
        f.Drawing.ExecuteCommandBuffer(commands);
        // The target is destroyed after the buffer was executed but before the frame is built, so
        // dead targets have to be filtered out when the frame gathers its commands.
        EngineObject.DestroyImmediate(background);
        Assert.Empty(f.Frame().TextureCommands);
        Assert.Null(f.Drawing.ReadPixels(shown));
        // An orthographic size of zero would give a view without extent, so it is refused when
        // recorded.
        Assert.Throws<ArgumentOutOfRangeException>(() => commands.SetOrthographicView(Vector3.Zero, Quaternion.Identity, 0f, 0.1f, 10f));
    }

    [Fact]
    public void AnImageWithAMaterialHandsItToTheBackendWithItsQuads()
    {
        using var scene = new Velmora.Engine.Tests.UI.UiTestScene();
        var blur = new Material { Name = "Blur" };
        Image image = scene.AddBox("Backdrop", 0f, 0f, 100f, 100f).GetComponent<Image>()!;
        image.Material = blur;
        scene.AddBox("Plain", 200f, 0f, 100f, 100f);
        // The draw list is filled during a step, so a change to an image shows up only after the
        // next one.
        scene.Runner.Step();
        UiDrawList list = scene.Ui.DrawList;
        Assert.Equal(2, list.Count);
        Assert.Same(blur, list[0].Material);
        Assert.Null(list[1].Material);
        // Going back to null must clear the material from the quads, not leave the one used in the
        // previous step.
        image.Material = null;
        scene.Runner.Step();
        Assert.Null(scene.Ui.DrawList[0].Material);
    }
}
