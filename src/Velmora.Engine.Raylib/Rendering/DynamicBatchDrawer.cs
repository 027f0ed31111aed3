using Raylib_cs;
using Velmora.Engine.Rendering.Backend;
using EngineBlend = Velmora.Engine.Rendering.BlendMode;
using EngineColor = Velmora.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Draws a camera's dynamic batches (lines, trails, sprites, particles) through raylib's vertex batch, in world
/// space under the camera's matrices: both sides visible, depth tested but not written, alpha blended (or added for
/// additive materials). The material's colour is multiplied into the vertex colours, because raylib's batch sets the
/// program's "colDiffuse" to white.
/// </summary>
internal sealed class DynamicBatchDrawer
{
    private readonly GpuShaderCache _shaders;
    private readonly TextureBinder _binder;

    public DynamicBatchDrawer(GpuShaderCache shaders, TextureBinder binder)
    {
        _shaders = shaders;
        _binder = binder;
    }

    public void Draw(RenderFrame frame, int first, int count, long frameNumber)
    {
        if (count <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        ReadOnlySpan<DynamicVertex> vertices = frame.DynamicVertices;
        try
        {
            for (int b = first; b < first + count; b++)
            {
                DynamicBatch batch = frame.DynamicBatches[b];
                Velmora.Engine.Rendering.Material? material = batch.Material;
                CompiledShader shader = material?.Shader is null ? _shaders.Unlit : _shaders.For(material.Shader);
                shader.ApplyMaterial(material);
                int extra = _binder.BindExtra(shader, material, frameNumber);
                EngineColor tint = material?.Color ?? EngineColor.White;
                Raylib_cs.Texture2D texture = _binder.Resolve(batch.Texture ?? material?.MainTexture, frameNumber);
                Rl.BeginBlendMode(material?.Blend == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                Rl.BeginShaderMode(shader.Program);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(texture.Id); // after Begin: a change of mode resets the batch's texture

                ReadOnlySpan<DynamicVertex> slice = vertices.Slice(batch.FirstVertex, batch.VertexCount);
                for (int i = 0; i + 2 < slice.Length; i += 3)
                {
                    Rlgl.CheckRenderBatchLimit(3); // keeps the texture and mode across a flush
                    Emit(slice[i], tint);
                    Emit(slice[i + 1], tint);
                    Emit(slice[i + 2], tint);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
                Rl.EndShaderMode();
                Rl.EndBlendMode();
                TextureBinder.Unbind(extra);
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static void Emit(in DynamicVertex v, EngineColor tint)
    {
        EngineColor c = v.Color * tint;
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }
}
