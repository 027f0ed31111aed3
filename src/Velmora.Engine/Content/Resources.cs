namespace Velmora.Engine.Content;

/// <summary>Loads assets by resource path from the current engine's content (files under content/Resources/).</summary>
public static class Resources
{
    /// <summary>"Configs/LogConfigs/LogConfig" reads content/Resources/Configs/LogConfigs/LogConfig.json; null when missing.</summary>
    public static T? Load<T>(string path) where T : ContentAsset => ContentModule.Current.LoadResource<T>(path);
}
