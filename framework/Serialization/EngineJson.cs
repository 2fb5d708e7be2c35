using System.Globalization;
using System.Reflection;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Framework.Serialization;

/// <summary>
/// The JSON form of plain records: the fields the engine treats as authored (public, or marked [Authored]; not
/// [NotAuthored], [NonSerialized] or read-only) in declared order, base class first, each under its authored name; no
/// other properties; compact, invariant culture. Lists and arrays become JSON arrays.
/// </summary>
internal static class EngineJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new FieldsOnlyResolver(),
        Formatting = Formatting.None,
        Culture = CultureInfo.InvariantCulture,
        // Lists that a record's constructor fills must be replaced on read, not appended to.
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
    };

    public static string ToJson(object? value) => JsonConvert.SerializeObject(value, Settings);

    /// <summary>Reads text written by <see cref="ToJson"/>; malformed text raises the serializer's error.</summary>
    public static T? FromJson<T>(string json) => JsonConvert.DeserializeObject<T>(json, Settings);

    private sealed class FieldsOnlyResolver : DefaultContractResolver
    {
        protected override List<MemberInfo> GetSerializableMembers(Type objectType)
        {
            var chain = new Stack<Type>();
            for (var t = objectType; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);
            var members = new List<MemberInfo>();
            foreach (var type in chain)
            {
                members.AddRange(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(IsStored)
                    .OrderBy(f => f.MetadataToken));
            }
            return members;
        }

        private static bool IsStored(FieldInfo field) =>
            (field.IsPublic || field.IsDefined(typeof(AuthoredAttribute)))
            && !field.IsInitOnly
            && !field.IsDefined(typeof(NotAuthoredAttribute))
            && !field.IsDefined(typeof(NonSerializedAttribute));

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            // An auto-property's backing field is stored under its authored name, not the compiler's.
            if (member.GetCustomAttribute<AuthoredAttribute>()?.Name is { } authoredName) property.PropertyName = authoredName;
            property.Readable = true;
            property.Writable = true;
            return property;
        }
    }
}
