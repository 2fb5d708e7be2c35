/*
 * Walks the authored JSON from each wave system through its day lister and days to every wave's
 * groups, and reports each spawn point id outside that system's own array. Check resolves the
 * references and counts the points; CheckDay then reads one day against that count. A missing or
 * wrongly shaped lister, day or wave list is skipped, with no problem added here.
 */
using System.Text.Json;
using Engine;

namespace Zabit.Days;

/// <summary>
/// Every spawn group of every day a wave system plays names one of its spawn points: an id past them would fail
/// only when that wave starts.
/// </summary>
internal sealed class SpawnPointIdRule : IContentRule
{
    public void Check(ContentRuleContext document)
    {
        foreach (var controller in document.ComponentsOf<WaveSystemController>())
        {
            // The quoted names must match the Authored names in WaveSystemController; the nameof
            // ones follow a rename.
            var points = controller.Field("_spawnPoints");
            // Anything but an array counts as 0 points, so every group found is then reported.
            var count = points.ValueKind == JsonValueKind.Array ? points.GetArrayLength() : 0;
            var lister = document.ReferencedAsset(controller.Field("_dayLister"), controller.At("_dayLister"));
            if (lister?.Field(nameof(DayLister.days)) is not { ValueKind: JsonValueKind.Array } days) continue;
            var d = 0;
            foreach (var reference in days.EnumerateArray())
            {
                // The index advances even when the reference gives no day, so later paths keep
                // their true position.
                var day = lister.Referenced(reference, $"{nameof(DayLister.days)}[{d++}]");
                if (day != null) CheckDay(document, controller, day, count);
            }
        }
    }

    private static void CheckDay(ContentRuleContext document, AuthoredComponent controller, AuthoredAsset day, int count)
    {
        if (day.Field(nameof(Day.waveData)) is not { ValueKind: JsonValueKind.Array } waves) return;
        var w = 0;
        foreach (var wave in waves.EnumerateArray())
        {
            // Counted before the checks below, so a skipped wave still holds its number.
            var waveAt = $"{nameof(Day.waveData)}[{w++}]";
            if (wave.ValueKind != JsonValueKind.Object || !wave.TryGetProperty(nameof(WaveData.spawnData), out var groups)) continue;
            if (groups.ValueKind != JsonValueKind.Array) continue;
            var g = 0;
            foreach (var group in groups.EnumerateArray())
            {
                var at = $"{waveAt}.{nameof(WaveData.spawnData)}[{g++}].{nameof(SpawnData.spawnPointId)}";
                // Left out, the id is its code default, 0.
                var id = group.ValueKind == JsonValueKind.Object && group.TryGetProperty(nameof(SpawnData.spawnPointId), out var value)
                    && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var given) ? given : 0;
                // With 3 points, ids 0 to 2 pass; 3 and -1 are reported.
                if (id >= 0 && id < count) continue;
                var points = count == 0 ? "the wave system has no spawn points" : $"the wave system's spawn points are 0 to {count - 1}";
                document.Problem(controller.At("_spawnPoints"), $"{day.Describe(at)} is {id}, but {points}");
            }
        }
    }
}
