using System.Reflection;
using System.Runtime.Loader;
using Engine.Scenes;
using Engine.Serialization;
using Engine.TypeNames;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Engine.Tests.Serialization;

/// <summary>
/// The build writes each assembly's class names into it; the registry reads them instead of scanning,
/// and loads a class only when a file names it.
/// </summary>
public sealed class TypeNameTableTests
{
    private const string Source = """
        namespace Tabled.Probes
        {
            public sealed class Plain : Engine.Scenes.Component { }
            public abstract class Base : Engine.Scenes.Component { }
            public interface IThing { }
            public sealed class Open<T> : Engine.Scenes.Component { }
            public static class Helpers { }
            public struct Point { }
            public sealed class Outer
            {
                private sealed class HiddenInside : Engine.Scenes.Component { }
            }
        }
        """;

    private static CSharpCompilation Compile(string assemblyName) => CSharpCompilation.Create(assemblyName,
        [CSharpSyntaxTree.ParseText(Source)],
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p))
            .Append(MetadataReference.CreateFromFile(typeof(Component).Assembly.Location)),
        new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

    private static Compilation Generate(string assemblyName)
    {
        CSharpGeneratorDriver.Create(new TypeNameTableGenerator())
            .RunGeneratorsAndUpdateCompilation(Compile(assemblyName), out var output, out var problems);
        Assert.Empty(problems);
        return output;
    }

    [Fact]
    public void TheTableListsConcreteNonGenericClassesByMetadataName()
    {
        var output = Generate("Tabled.Listing");
        var table = output.SyntaxTrees.Last().ToString();
        var listed = table.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith('"')).Select(l => l.Trim('"', ',')).ToArray();
        // Nested classes as reflection names them; no abstract, static or open generic class, no interface.
        Assert.Equal(["Tabled.Probes.Outer", "Tabled.Probes.Outer+HiddenInside", "Tabled.Probes.Plain", "Tabled.Probes.Point"], listed);
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
    }

    [Fact]
    public void AnAssemblyWithATableIsIndexedFromItAndItsClassesResolveByEitherName()
    {
        var name = "Tabled.Loaded" + Guid.NewGuid().ToString("N");
        using var image = new MemoryStream();
        var emitted = Generate(name).Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        var assembly = AssemblyLoadContext.Default.LoadFromStream(new MemoryStream(image.ToArray()));
        Assert.NotNull(assembly.GetCustomAttribute<TypeNameTableAttribute>());

        TypeRegistry.Include(assembly);
        Assert.Equal(assembly.GetType("Tabled.Probes.Plain"), TypeRegistry.Find(typeof(Component), "Tabled.Probes.Plain"));
        // A private nested class is named by the table even though no code outside could name it.
        Assert.Equal(assembly.GetType("Tabled.Probes.Outer+HiddenInside"), TypeRegistry.Find(typeof(Component), "HiddenInside"));
        Assert.Null(TypeRegistry.Find(typeof(Component), "Outer")); // listed, but not a component
        Assert.Null(TypeRegistry.Find(typeof(Component), "Base"));
    }
}
