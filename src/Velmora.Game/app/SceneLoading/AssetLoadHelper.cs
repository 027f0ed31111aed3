using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Content;

namespace _Velmora.Game.App.SceneLoading;

/// <summary>Instantiates template objects held by the content loader and releases content references.</summary>
public static class AssetLoadHelper
{
    /// <summary>
    /// Instantiates the template behind <paramref name="asset"/> under <paramref name="parent"/> (placed by its local
    /// pose) in the next frame, then calls <paramref name="onComplete"/> with the copy, or with null when the
    /// reference is missing or names no template.
    /// </summary>
    public static IEnumerator InstantiateAssetRoutine(ContentReference? asset, Action<SceneObject?>? onComplete, Transform? parent)
    {
        yield return null;
        SceneObject? created = null;
        if (asset is { IsValid: true })
        {
            ContentDatabase content = EngineRuntime.Current.GetModule<ContentModule>().Database;
            created = content.InstantiateTemplate(asset, parent);
        }
        onComplete?.Invoke(created.AliveOrNull());
    }

    /// <summary>Releases the loaded asset of a valid reference; nothing for a missing or invalid one.</summary>
    public static void SafeRelease(ContentReference? assetReference)
    {
        if (assetReference is not { IsValid: true }) return;
        EngineRuntime.Current.GetModule<ContentModule>().Database.Release(assetReference);
    }
}
