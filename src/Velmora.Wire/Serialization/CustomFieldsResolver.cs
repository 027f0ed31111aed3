using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace _Velmora.Game.App.Serialization;

/// <summary>
/// Writes and reads exactly the members marked as JSON members (and not marked ignored), whatever their visibility,
/// under the name the mark gives or the member's own name.
/// </summary>
public sealed class CustomFieldsResolver : DefaultContractResolver
{
    public static readonly CustomFieldsResolver Instance = new();

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        List<MemberInfo>? members = base.GetSerializableMembers(objectType);
        if (members is null || members.Count == 0) return new List<MemberInfo>();
        return members
            .Where(m => m.IsDefined(typeof(JsonPropertyAttribute), inherit: true) && !m.IsDefined(typeof(JsonIgnoreAttribute), inherit: true))
            .ToList();
    }
}
