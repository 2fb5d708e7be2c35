using System.Text.Json;
using Engine;

namespace QuilloHealth.Entity;

/// <summary>
/// Each behaviour record of an entity names the exact type of the behaviour it holds: under any other name
/// <see cref="Entity.GetEntityBehavior{T}"/> never finds it and quietly gives null.
/// </summary>
internal sealed class EntityBehaviorTypeNameRule : IContentRule
{
    private const string RecordsField = "_entityBehaviors";

    public void Check(ContentRuleContext document)
    {
        foreach (var entity in document.ComponentsOf<Entity>())
        {
            var records = entity.Field(RecordsField);
            if (records.ValueKind != JsonValueKind.Array) continue;
            var index = 0;
            foreach (var record in records.EnumerateArray())
            {
                var at = $"{RecordsField}[{index++}]";
                if (record.ValueKind != JsonValueKind.Object) continue;
                if (!record.TryGetProperty(nameof(Entity.TypeToBehavior.entityBehavior), out var reference)) continue;
                var type = document.ReferencedType(reference, typeof(EntityBehavior));
                var named = record.TryGetProperty(nameof(Entity.TypeToBehavior.typeName), out var name) && name.ValueKind == JsonValueKind.String
                    ? name.GetString()
                    : string.Empty;
                if (type == null || type.FullName == named) continue;
                document.Problem(entity.At($"{at}.{nameof(Entity.TypeToBehavior.typeName)}"),
                    $"'{named}' is not the type of the behaviour it records ({type.FullName}), so the entity would never find it by type");
            }
        }
    }
}
