using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Engine.Desktop.Tests;

/// <summary>
/// The window host may see the engine's internals, but uses them only to draw: the set-up of a run is the engine's
/// shared host code, reached through its public contract.
/// </summary>
public sealed class EngineInternalsTests
{
    // What drawing needs: the run's renderers, cameras and lights, its effects and UI (with the window's font
    // metrics, clipboard, wheel and typed text), and the pixels and drawn colours of what it shows.
    private static readonly string[] DrawingNeeds =
    {
        "Engine.RenderingState", "Engine.IdOrderedList`1", "Engine.EffectsState", "Engine.UI.UIState", "Engine.IFrameSystem",
        "Engine.EngineRuntime.AddSystem", "Engine.Camera.SettingsProblem", "Engine.MeshRenderer.DrawnColor",
        "Engine.MeshRenderer.DrawnTexture", "Engine.RenderTexture.Version", "Engine.RenderTexture.CpuPixels",
        "Engine.Texture2D.Pixels", "Engine.SceneObject.CollectOwn", "Engine.ScreenEffect.RenderImage",
    };

    [Fact]
    public void TheWindowHostReachesIntoTheEngineOnlyToDraw()
    {
        var reached = InternalsReached(typeof(DesktopHost).Assembly, typeof(EngineRuntime).Assembly);

        Assert.NotEmpty(reached); // the reading works: drawing does reach some
        Assert.Empty(reached.Except(DrawingNeeds, StringComparer.Ordinal));
    }

    /// <summary>The non-public types and members of <paramref name="engine"/> that <paramref name="user"/>'s code refers to.</summary>
    private static SortedSet<string> InternalsReached(Assembly user, Assembly engine)
    {
        using var file = File.OpenRead(user.Location);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        var engineName = engine.GetName().Name;
        var found = new SortedSet<string>(StringComparer.Ordinal);

        Type? EngineType(EntityHandle handle)
        {
            if (handle.Kind == HandleKind.TypeSpecification)
            {
                // A generic instance: its first element after the instance marker names the generic type.
                var blob = metadata.GetBlobReader(metadata.GetTypeSpecification((TypeSpecificationHandle)handle).Signature);
                if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance) return null;
                blob.ReadSignatureTypeCode();
                handle = blob.ReadTypeHandle();
            }
            if (handle.Kind != HandleKind.TypeReference) return null;
            var reference = metadata.GetTypeReference((TypeReferenceHandle)handle);
            var name = metadata.GetString(reference.Name);
            if (reference.ResolutionScope.Kind == HandleKind.TypeReference)
                return EngineType(reference.ResolutionScope)?.GetNestedType(name, BindingFlags.Public | BindingFlags.NonPublic);
            if (reference.ResolutionScope.Kind != HandleKind.AssemblyReference) return null;
            var assembly = metadata.GetAssemblyReference((AssemblyReferenceHandle)reference.ResolutionScope);
            if (metadata.GetString(assembly.Name) != engineName) return null;
            return engine.GetType($"{metadata.GetString(reference.Namespace)}.{name}");
        }

        foreach (var handle in metadata.TypeReferences)
            if (EngineType(handle) is { IsVisible: false } type) found.Add(type.FullName!);

        const BindingFlags Every = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var handle in metadata.MemberReferences)
        {
            var member = metadata.GetMemberReference(handle);
            if (EngineType(member.Parent) is not { IsVisible: true } type) continue;
            var name = metadata.GetString(member.Name);
            var candidates = type.GetMember(name, Every);
            if (candidates.Length > 0 && !candidates.Any(IsVisibleOutside))
                found.Add($"{type.FullName}.{(name.StartsWith("get_", StringComparison.Ordinal) || name.StartsWith("set_", StringComparison.Ordinal) ? name[4..] : name)}");
        }
        return found;
    }

    private static bool IsVisibleOutside(MemberInfo member) => member switch
    {
        MethodBase m => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly,
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        _ => true,
    };
}
