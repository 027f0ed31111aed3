namespace _Velmora.Game.Online.Compression;

/// <summary>Marks a model whose JSON skips the literal compressor (on the request and on the reply). No model uses it yet.</summary>
public interface ICompressedNetRequestModel
{
}
