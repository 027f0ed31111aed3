/*
 * Turns parsed JSON into scene objects while collecting, but not yet binding, the fields of their
 * components. CreateObject makes one object or copies a template, then hands each key to
 * ApplyObjectKey, which recurses into CreateObject for children and calls CreateComponent for
 * components. Ids go into Context.Locals and field nodes into _pendingFields. The caller must run
 * CreateObject for the file's roots first and BindFields afterwards, since a field may name an id
 * that appears later. Bad values surface as BindException and are caught around the key, component
 * or template they concern.
 */
using System.Numerics;

namespace Velmora.Engine.Content.Loading;

/// <summary>
/// Builds template objects from the "objects" of a scene file or the "root" of a template file, in two passes:
/// first every object and component (so local ids resolve in any order), then every component's fields.
/// An object or component with a bad key or an unknown type is reported and skipped; the rest is built.
/// </summary>
internal sealed class ObjectTreeBuilder(LoadContext context)
{
    /// <summary>
    /// Used only for the error text; the accepted keys are the cases in ApplyObjectKey, so a new
    /// key must be added in both places.
    /// </summary>
    private static readonly string[] ObjectKeys = { "name", "id", "active", "tag", "layer", "position", "rotation", "scale", "components", "children", "template" };
    private static readonly string[] ComponentKeys = { "type", "id", "enabled", "fields" };

    private readonly List<(Component Component, JsonNode Fields)> _pendingFields = new();

    public LoadContext Context { get; } = context;

    /// <summary>Pass one for a root object; null when it could not be built at all.</summary>
    public SceneObject? CreateObject(JsonNode obj)
    {
        if (obj.Kind != JsonNodeKind.Object)
        {
            Context.Report(obj, "expected an object {\"name\": ..., \"components\": [...]}");
            return null;
        }
        // The name is read ahead of the other keys because creation needs it. One of the wrong
        // kind is reported and then treated as missing: a new object gets the default name, a
        // template copy keeps its own.
        string? name = null;
        if (obj["name"] is { } nameToken)
        {
            if (nameToken.Kind == JsonNodeKind.String) name = nameToken.Text!;
            else Context.Report(nameToken, "expected a text");
        }
        SceneObject? created = obj["template"] is { } templateToken
            ? CopyOfTemplate(templateToken, name)
            : SceneObject.CreateTemplate(name ?? "SceneObject");
        if (created is null) return null;
        foreach (JsonNode property in obj.Items)
        {
            // Each key has its own catch, so a bad "layer" costs only the layer and the keys after
            // it still apply.
            try
            {
                ApplyObjectKey(created, property);
            }
            catch (BindException e)
            {
                Context.Report(e.Node, e.Message);
            }
        }
        return created;
    }

    private void ApplyObjectKey(SceneObject created, JsonNode value)
    {
        switch (value.Key)
        {
            case "name":
            case "template":
                break;
            case "id":
                RegisterLocal(value, created);
                break;
            case "active":
                // Only false acts; true leaves the active state as the new object or template copy
                // has it.
                if (!(bool)ValueBinder.Bind(value, typeof(bool), Context)!) created.SetActive(false);
                break;
            case "tag":
                created.Tag = (string?)ValueBinder.Bind(value, typeof(string), Context) ?? SceneObject.Untagged;
                break;
            case "layer":
                int layer = (int)ValueBinder.Bind(value, typeof(int), Context)!;
                // Both ends are allowed: 0 and 31 pass, 32 is refused and the layer stays as it
                // was.
                if (layer is < 0 or > 31) throw new BindException(value, "a layer is 0..31");
                created.Layer = layer;
                break;
            case "position":
                created.Transform.LocalPosition = (Vector3)ValueBinder.Bind(value, typeof(Vector3), Context)!;
                break;
            case "rotation":
                created.Transform.LocalRotation = (Quaternion)ValueBinder.Bind(value, typeof(Quaternion), Context)!;
                break;
            case "scale":
                created.Transform.LocalScale = (Vector3)ValueBinder.Bind(value, typeof(Vector3), Context)!;
                break;
            case "components":
                if (value.Kind != JsonNodeKind.Array) throw new BindException(value, "expected a list of components");
                foreach (JsonNode component in value.Items) CreateComponent(created, component);
                break;
            case "children":
                if (value.Kind != JsonNodeKind.Array) throw new BindException(value, "expected a list of objects");
                foreach (JsonNode child in value.Items)
                {
                    SceneObject? childObject = CreateObject(child);
                    // The child's pose was already set from its own keys as a local pose, so it
                    // must not be recomputed to hold a world position. This also makes it
                    // irrelevant whether "children" stands before or after the parent's
                    // "position".
                    childObject?.Transform.SetParent(created.Transform, worldPositionStays: false);
                }
                break;
            default:
                throw new BindException(value, $"unknown key '{value.Key}' of an object; expected one of {string.Join(", ", ObjectKeys)}");
        }
    }

    /// <summary>
    /// A copy of another template's tree, placed where the entry stands: its own references stay inside it, and the
    /// entry's keys (name, pose, active, added components and children) apply on top.
    /// </summary>
    private SceneObject? CopyOfTemplate(JsonNode token, string? name)
    {
        try
        {
            if (token.Kind != JsonNodeKind.String || token.Text!.Length == 0) throw new BindException(token, "expected a template id");
            SceneObject source = Context.Database.LoadNestedTemplate(token.Text, token);
            // The clone takes the entry's later changes, so the loaded template itself is not
            // altered by them.
            SceneObject copy = ObjectCloner.CloneTree(source, out _);
            if (name is not null) copy.Name = name;
            return copy;
        }
        catch (BindException e)
        {
            Context.Report(e.Node, e.Message);
            // Null makes CreateObject give up the whole entry, including the components and
            // children written in it.
            return null;
        }
    }

    private void CreateComponent(SceneObject owner, JsonNode obj)
    {
        if (obj.Kind != JsonNodeKind.Object)
        {
            Context.Report(obj, "expected a component {\"type\": ..., \"fields\": {...}}");
            return;
        }
        try
        {
            // The checks on keys, type, "enabled" and "fields" come before AddComponent, so an
            // entry that fails one of them adds nothing to the owner.
            foreach (JsonNode property in obj.Items)
            {
                if (!ComponentKeys.Contains(property.Key, StringComparer.Ordinal))
                    throw new BindException(property, $"unknown key '{property.Key}' of a component; expected one of {string.Join(", ", ComponentKeys)}");
            }
            JsonNode typeToken = obj["type"] ?? throw new BindException(obj, "a component needs a \"type\"");
            if (typeToken.Kind != JsonNodeKind.String) throw new BindException(typeToken, "expected a type name");
            Type type = ContentTypeIndex.Resolve(typeToken.Text!, out string? problem) ?? throw new BindException(typeToken, problem!);
            if (type == typeof(Transform)) throw new BindException(typeToken, "every object has its Transform; set \"position\", \"rotation\" and \"scale\" on the object");
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) throw new BindException(typeToken, $"{type.Name} is not a concrete component type");
            // A missing key means enabled.
            bool enabled = obj["enabled"] is not { } enabledToken || (bool)ValueBinder.Bind(enabledToken, typeof(bool), Context)!;
            JsonNode? fields = obj["fields"];
            if (fields is not null && fields.Kind != JsonNodeKind.Object) throw new BindException(fields, "expected an object of fields");
            JsonNode? idToken = obj["id"];
            // Only false is refused for a component that is not a Behaviour; true asks for nothing
            // and passes. Enabled can be false only when the key was written, so the node exists
            // here.
            if (enabled == false && !typeof(Behaviour).IsAssignableFrom(type)) throw new BindException(obj["enabled"]!, $"{type.Name} has no enabled flag");

            Component component = owner.AddComponent(type);
            if (!enabled) ((Behaviour)component).Enabled = false;
            if (idToken is not null) RegisterLocal(idToken, component);
            // A component without "fields" is still queued when its type has callback lists,
            // because pass two is where unset lists are filled with empty ones.
            if (fields is not null || MemberPlan.For(type).CallbackFields.Length > 0) _pendingFields.Add((component, fields ?? EmptyFields));
        }
        catch (BindException e)
        {
            Context.Report(e.Node, e.Message);
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            Context.Report(obj, $"the component could not be made: {e.InnerException?.Message ?? e.Message}");
        }
    }

    /// <summary>
    /// One instance shared by all components without "fields", so nothing may be added to it. It
    /// has no parent and no line, so an error reported on it would show no place.
    /// </summary>
    private static readonly JsonNode EmptyFields = new() { Kind = JsonNodeKind.Object };

    /// <summary>
    /// Objects and components share one set of ids per context, compared ordinally: an object and a
    /// component cannot both be "door", but "Door" and "door" may coexist. On a clash the first
    /// holder keeps the id.
    /// </summary>
    private void RegisterLocal(JsonNode token, EngineObject target)
    {
        if (token.Kind != JsonNodeKind.String || token.Text!.Length == 0) throw new BindException(token, "expected a local id text");
        string id = token.Text;
        if (!Context.Locals.TryAdd(id, target)) throw new BindException(token, $"the local id '{id}' is used twice in this file");
    }

    /// <summary>Pass two: binds the fields of every component made in pass one, in creation order.</summary>
    public void BindFields()
    {
        foreach ((Component component, JsonNode fields) in _pendingFields)
        {
            // With skipOnError a bad field is meant to cost only itself, not the rest of the
            // component.
            ValueBinder.BindMembers(fields, component, Context, skipOnError: true);
        }
        // Emptied so that another call does not bind the same fields again.
        _pendingFields.Clear();
    }
}
