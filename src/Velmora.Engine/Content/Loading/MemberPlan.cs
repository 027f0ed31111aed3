using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Engine.Content.Loading;

/// <summary>
/// The members of a type that content may set: every instance field by its exact declared name (private
/// `_camelCase` fields included, the most derived one winning), then public settable properties by name where no
/// field has that name. Members of the engine's base classes (object, component, behaviour, asset) are not
/// settable, nor fields marked <see cref="NonSerializedAttribute"/>.
/// </summary>
internal sealed class MemberPlan
{
    private static readonly ConcurrentDictionary<Type, MemberPlan> Plans = new();

    private readonly Dictionary<string, MemberInfo> _members = new(StringComparer.Ordinal);

    private MemberPlan(Type type)
    {
        var callbackFields = new List<FieldInfo>();
        for (Type? current = type; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (FieldInfo field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.Name.Contains('<') || field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (_members.TryAdd(field.Name, field) && typeof(Callbacks.CallbackListBase).IsAssignableFrom(field.FieldType) && !field.FieldType.IsAbstract)
                    callbackFields.Add(field);
            }
        }
        for (Type? current = type; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (PropertyInfo property in current.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true })
                    _members.TryAdd(property.Name, property);
            }
        }
        CallbackFields = callbackFields.ToArray();
    }

    /// <summary>Callback-list fields; the loader fills the ones content leaves unset with an empty list.</summary>
    public FieldInfo[] CallbackFields { get; }

    public static MemberPlan For(Type type) => Plans.GetOrAdd(type, static t => new MemberPlan(t));

    public bool TryGet(string name, out MemberInfo member) => _members.TryGetValue(name, out member!);

    public static Type TypeOf(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    public static void Set(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo field) field.SetValue(target, value);
        else ((PropertyInfo)member).SetValue(target, value);
    }

    private static bool IsEngineBase(Type type) =>
        type == typeof(object) || type == typeof(EngineObject) || type == typeof(Component) || type == typeof(Behaviour) ||
        type == typeof(ContentAsset) || type == typeof(ValueType);
}
