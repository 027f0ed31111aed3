using Velmora.Engine.Content.Loading;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Content;

/// <summary>
/// The game's content: assets, templates and scenes read from JSON files by id (the file's path under the content
/// root without ".json"). Assets and templates are loaded once and kept until released; a scene file is read anew
/// for each load. An asset's OnEnable runs when the load that needed it has finished binding, so assets that refer
/// to each other see each other's fields. Main thread only.
/// </summary>
public sealed class ContentDatabase
{
    public const string BuildScenesId = "BuildScenes";
    public const string ResourcesFolder = "Resources";

    private readonly Dictionary<string, ContentAsset> _assets = new(StringComparer.Ordinal);
    private readonly List<ContentAsset> _assetOrder = new(); // load order, for releasing in reverse
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _templatesInFirstPass = new(StringComparer.Ordinal);
    private readonly List<ContentAsset> _pendingEnable = new();
    private readonly List<ContentError> _errors = new();
    private readonly EngineLogger? _logger;
    private readonly ContentFileReader _files;
    private int _loadDepth;

    public ContentDatabase(IContentSource source, ContentOptions? options = null, EngineLogger? logger = null)
    {
        Source = source ?? throw new ArgumentNullException(nameof(source));
        Options = options ?? new ContentOptions();
        _logger = logger;
        _files = new ContentFileReader(this);
    }

    /// <summary>A database over a content folder.</summary>
    public ContentDatabase(string root, ContentOptions? options = null, EngineLogger? logger = null)
        : this(new DirectoryContentSource(root), options, logger) { }

    public IContentSource Source { get; }

    public ContentOptions Options { get; }

    /// <summary>Every error reported so far, in order (also in strict mode, before the throw).</summary>
    public IReadOnlyList<ContentError> Errors => _errors;

    public bool Exists(string id) => ContentId.IsValid(id) && Source.TryRead(id, out _);

    // ---------------------------------------------------------------- assets

    /// <summary>The asset with this id, loaded on first use; null (with an error) when missing or of another type.</summary>
    public T? LoadAsset<T>(string id) where T : ContentAsset => Fit<T>(LoadAsset(id), id);

    public ContentAsset? LoadAsset(string id) => Guarded(() => LoadAssetCore(id, reportMissing: true));

    /// <summary>
    /// A resource by path: "Configs/LogConfigs/LogConfig" is the asset "Resources/Configs/LogConfigs/LogConfig".
    /// A missing resource gives null without an error (the caller decides); a broken one reports its errors.
    /// </summary>
    public T? LoadResource<T>(string path) where T : ContentAsset
    {
        string id = $"{ResourcesFolder}/{path}";
        if (!Exists(id)) return null;
        return Fit<T>(Guarded(() => LoadAssetCore(id, reportMissing: false)), id);
    }

    public bool TryGetLoadedAsset(string id, out ContentAsset asset) => _assets.TryGetValue(id, out asset!);

    internal ContentAsset? LoadAssetFor(string id, JsonNode token, LoadContext from)
    {
        if (!_assets.ContainsKey(id) && _files.PeekKind(id) is { } kind && kind != ContentKind.Asset)
            throw new BindException(token, $"'{id}' is a {kind.ToString().ToLowerInvariant()}, not an asset");
        return LoadAssetCore(id, reportMissing: false);
    }

    private ContentAsset? LoadAssetCore(string id, bool reportMissing)
    {
        if (_assets.TryGetValue(id, out ContentAsset? cached)) return cached;
        JsonNode? document = _files.Read(id, ContentKind.Asset, reportMissing);
        if (document is null) return null;
        var context = new LoadContext(this, id, Source.DisplayName(id));
        try
        {
            ContentFileReader.CheckKeys(document, "kind", "type", "fields");
            JsonNode typeToken = document["type"] ?? throw new BindException(document, "an asset needs a \"type\"");
            if (typeToken.Kind != JsonNodeKind.String) throw new BindException(typeToken, "expected a type name");
            Type type = ContentTypeIndex.Resolve(typeToken.Text!, out string? problem) ?? throw new BindException(typeToken, problem!);
            if (!typeof(ContentAsset).IsAssignableFrom(type) || type.IsAbstract) throw new BindException(typeToken, $"{type.Name} is not a concrete asset type");
            JsonNode? fields = document["fields"];
            if (fields is not null && fields.Kind != JsonNodeKind.Object) throw new BindException(fields, "expected an object of fields");

            var asset = (ContentAsset)Activator.CreateInstance(type, nonPublic: true)!;
            asset.Name = ContentId.NameOf(id);
            asset.Id = id;
            _assets[id] = asset; // before binding, so assets that refer to each other meet this one
            _assetOrder.Add(asset);
            _pendingEnable.Add(asset);
            try
            {
                ValueBinder.BindMembers(fields ?? new JsonNode { Kind = JsonNodeKind.Object }, asset, context, skipOnError: true);
            }
            catch (ContentLoadException)
            {
                // Strict mode: a half-bound asset is neither kept nor enabled.
                _assets.Remove(id);
                _assetOrder.Remove(asset);
                _pendingEnable.Remove(asset);
                throw;
            }
            return asset;
        }
        catch (BindException e)
        {
            context.Report(e.Node, e.Message);
            return null;
        }
    }

    // ---------------------------------------------------------------- templates

    /// <summary>The root of the template with this id, built on first use (it lives in no scene); null with an error when missing.</summary>
    public SceneObject? LoadTemplate(string id) => Guarded(() => LoadTemplateCore(id, reportMissing: true));

    /// <summary>Instantiates a template into the active scene (or under <paramref name="parent"/>); null when it cannot be loaded.</summary>
    public SceneObject? InstantiateTemplate(string id, Transform? parent = null)
    {
        SceneObject? template = LoadTemplate(id);
        return template is null ? null : EngineRuntime.Current.Instantiate(template, parent);
    }

    public SceneObject? InstantiateTemplate(ContentReference reference, Transform? parent = null) =>
        reference is { IsValid: true } ? InstantiateTemplate(reference.Id, parent) : null;

    internal SceneObject? LoadTemplateFor(string id, JsonNode token, LoadContext from)
    {
        if (!_templates.ContainsKey(id) && _files.PeekKind(id) is { } kind && kind != ContentKind.Template)
            throw new BindException(token, $"'{id}' is a {kind.ToString().ToLowerInvariant()}, not a template");
        if (_templatesInFirstPass.Contains(id)) throw new BindException(token, $"the template '{id}' is placed inside this one, which cannot refer back to it");
        return LoadTemplateCore(id, reportMissing: false);
    }

    /// <summary>A template placed inside another file's tree; it must exist, be fully built and not contain itself.</summary>
    internal SceneObject LoadNestedTemplate(string id, JsonNode token)
    {
        if (_templatesInFirstPass.Contains(id)) throw new BindException(token, $"the template '{id}' would contain itself");
        if (!_templates.ContainsKey(id) && _files.PeekKind(id) is { } kind && kind != ContentKind.Template)
            throw new BindException(token, $"'{id}' is a {kind.ToString().ToLowerInvariant()}, not a template");
        return LoadTemplateCore(id, reportMissing: false) ?? throw new BindException(token, $"no template '{id}'");
    }

    private SceneObject? LoadTemplateCore(string id, bool reportMissing)
    {
        if (_templates.TryGetValue(id, out SceneObject? cached)) return cached;
        JsonNode? document = _files.Read(id, ContentKind.Template, reportMissing);
        if (document is null) return null;
        var context = new LoadContext(this, id, Source.DisplayName(id));
        try
        {
            ContentFileReader.CheckKeys(document, "kind", "root");
            JsonNode rootToken = document["root"] ?? throw new BindException(document, "a template needs a \"root\" object");
            var builder = new ObjectTreeBuilder(context);
            SceneObject? root;
            _templatesInFirstPass.Add(id);
            try
            {
                root = builder.CreateObject(rootToken);
            }
            finally
            {
                _templatesInFirstPass.Remove(id);
            }
            if (root is null) return null;
            _templates[id] = root; // before binding, so templates that refer to each other meet this one
            try
            {
                builder.BindFields();
            }
            catch (ContentLoadException)
            {
                _templates.Remove(id); // strict mode: a half-bound template is not kept
                throw;
            }
            return root;
        }
        catch (BindException e)
        {
            context.Report(e.Node, e.Message);
            return null;
        }
    }

    // ---------------------------------------------------------------- scenes

    /// <summary>Reads and checks a scene file; null (with an error) when it is missing or not a scene.</summary>
    internal JsonNode? ReadScene(string id) => Guarded(() => _files.Read(id, ContentKind.Scene, reportMissing: true));

    /// <summary>Builds the root objects of a scene file read by <see cref="ReadScene"/>, as templates to bring to life.</summary>
    internal List<SceneObject> BuildScene(string id, JsonNode document) => Guarded(() =>
    {
        var roots = new List<SceneObject>();
        var context = new LoadContext(this, id, Source.DisplayName(id));
        try
        {
            ContentFileReader.CheckKeys(document, "kind", "objects");
            JsonNode? objects = document["objects"];
            if (objects is null) return roots;
            if (objects.Kind != JsonNodeKind.Array) throw new BindException(objects, "expected a list of objects");
            var builder = new ObjectTreeBuilder(context);
            foreach (JsonNode token in objects.Items)
            {
                if (builder.CreateObject(token) is { } root) roots.Add(root);
            }
            builder.BindFields();
        }
        catch (BindException e)
        {
            context.Report(e.Node, e.Message);
        }
        return roots;
    })!;

    /// <summary>The scene ids of the build list file "BuildScenes", in order; empty when there is none.</summary>
    public IReadOnlyList<string> ReadBuildSceneIds() => Guarded(() =>
    {
        var ids = new List<string>();
        if (!Exists(BuildScenesId)) return ids;
        JsonNode? document = _files.Read(BuildScenesId, ContentKind.BuildScenes, reportMissing: true);
        if (document is null) return ids;
        var context = new LoadContext(this, BuildScenesId, Source.DisplayName(BuildScenesId));
        try
        {
            ContentFileReader.CheckKeys(document, "kind", "scenes");
            JsonNode scenes = document["scenes"] ?? throw new BindException(document, "the build list needs \"scenes\"");
            if (scenes.Kind != JsonNodeKind.Array) throw new BindException(scenes, "expected a list of scene ids");
            foreach (JsonNode entry in scenes.Items)
            {
                string? id = entry.Kind == JsonNodeKind.String ? entry.Text : null;
                if (id is null || !ContentId.IsValid(id)) context.Report(entry, "expected a scene id");
                else if (_files.PeekKind(id) != ContentKind.Scene) context.Report(entry, $"no scene file has the id '{id}'");
                else if (ids.Contains(id)) context.Report(entry, $"the scene '{id}' is listed twice");
                else ids.Add(id);
            }
        }
        catch (BindException e)
        {
            context.Report(e.Node, e.Message);
        }
        return ids;
    })!;

    // ---------------------------------------------------------------- release and checks

    /// <summary>Releases a loaded asset (its OnDisable runs and it counts as destroyed) or a loaded template; false when neither is loaded.</summary>
    public bool Release(string id)
    {
        if (_assets.Remove(id, out ContentAsset? asset))
        {
            _assetOrder.Remove(asset);
            asset.Release();
            return true;
        }
        if (_templates.Remove(id, out SceneObject? template))
        {
            EngineRuntime.CurrentOrNull?.Destroy(template, immediate: true);
            return true;
        }
        return false;
    }

    /// <summary>Releases every loaded asset, the last loaded first (OnDisable runs), and forgets the templates; for shutdown.</summary>
    public void ReleaseAll()
    {
        ContentAsset[] assets = _assetOrder.ToArray();
        _assetOrder.Clear();
        _assets.Clear();
        _templates.Clear();
        for (int i = assets.Length - 1; i >= 0; i--) assets[i].Release();
    }

    public bool Release(ContentReference? reference) => reference is { IsValid: true } && Release(reference.Id);

    /// <summary>
    /// Loads every content file and resolves every reference: assets and templates are loaded (and kept), scenes are
    /// built without being brought to life, the build list is checked. Returns the errors found (none in strict
    /// mode, which throws at the first).
    /// </summary>
    public IReadOnlyList<ContentError> ValidateAll()
    {
        int before = _errors.Count;
        foreach (string id in Source.EnumerateIds())
        {
            if (!ContentId.IsValid(id))
            {
                Report(new ContentError(Source.DisplayName(id), string.Empty, 0, "the file name is not a valid content id"));
                continue;
            }
            switch (_files.PeekKind(id))
            {
                case ContentKind.Asset: LoadAsset(id); break;
                case ContentKind.Template: LoadTemplate(id); break;
                case ContentKind.Scene:
                    if (ReadScene(id) is { } scene) BuildScene(id, scene);
                    break;
                case ContentKind.BuildScenes: ReadBuildSceneIds(); break;
                default: _files.Read(id, ContentKind.Asset, reportMissing: true, anyKind: true); break;
            }
        }
        return _errors.Skip(before).ToArray();
    }

    // ---------------------------------------------------------------- reading and reporting

    internal void Report(ContentError error)
    {
        _errors.Add(error);
        if (Options.Strict) throw new ContentLoadException(error);
        (_logger ?? EngineLog.Logger).Error($"Content error: {error}");
    }

    private T? Fit<T>(ContentAsset? asset, string id) where T : ContentAsset
    {
        if (asset is null || asset is T) return asset as T;
        Report(new ContentError(Source.DisplayName(id), string.Empty, 0, $"the asset is a {asset.GetType().Name}, not a {typeof(T).Name}"));
        return null;
    }

    /// <summary>
    /// Runs a load; when the outermost load ends, the assets it made are enabled in the order their loads began.
    /// </summary>
    private TResult? Guarded<TResult>(Func<TResult?> load)
    {
        _loadDepth++;
        try
        {
            return load();
        }
        finally
        {
            if (--_loadDepth == 0) EnablePending();
        }
    }

    private void EnablePending()
    {
        while (_pendingEnable.Count > 0)
        {
            ContentAsset[] batch = _pendingEnable.ToArray();
            _pendingEnable.Clear();
            foreach (ContentAsset asset in batch) asset.Enable();
        }
    }
}
