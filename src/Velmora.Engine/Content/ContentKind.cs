namespace Velmora.Engine.Content;

/// <summary>The "kind" of a content file.</summary>
public enum ContentKind
{
    Asset,
    Template,
    Scene,
    BuildScenes,
}
