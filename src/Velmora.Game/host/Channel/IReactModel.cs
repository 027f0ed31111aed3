namespace _Velmora.Game.Host.Channel;

/// <summary>A host message model with a fixed type word, written and read under the JSON key "type".</summary>
public interface IReactModel
{
    string Type { get; }
}
