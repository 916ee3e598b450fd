using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Showlet.Generators;

/// <summary>
/// Emits one table that makes a new list, set or array of every such type a field or property of the
/// assembly declares, nested element lists included. The document reader fills members by their declared
/// types; a native build cannot make a generic list or an array of a type it only meets at run time, so the
/// makers are written at build time. Like the formatter tables, the table is named after the assembly and
/// adds itself when its assembly loads.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class CollectionFactoryGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        IncrementalValueProvider<ImmutableArray<string>> entries = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is FieldDeclarationSyntax or PropertyDeclarationSyntax,
                static (ctx, ct) =>
                {
                    TypeSyntax syntax = ctx.Node is FieldDeclarationSyntax field
                        ? field.Declaration.Type
                        : ((PropertyDeclarationSyntax)ctx.Node).Type;
                    ITypeSymbol? type = ctx.SemanticModel.GetTypeInfo(syntax, ct).Type;
                    var found = new List<string>();
                    if (type is not null)
                    {
                        Add(type, ctx.SemanticModel.Compilation, found);
                    }

                    return found.ToImmutableArray();
                })
            .SelectMany(static (e, _) => e)
            .Collect();

        IncrementalValueProvider<(ImmutableArray<string> Entries, string? Assembly)> all =
            entries.Combine(context.CompilationProvider.Select(static (c, _) => c.AssemblyName));

        context.RegisterSourceOutput(all, static (spc, input) =>
        {
            if (input.Entries.IsEmpty)
            {
                return;
            }

            GeneratedSource table = LibraryTable.Write(
                input.Assembly,
                "DeclaredCollectionFactories",
                "global::Showlet.Interaction.Members.DeclaredCollections",
                "A new empty list or set, or an array of that length, of a declared type; or none.",
                "New(global::System.Type type, int length)",
                input.Entries);
            spc.AddSource(table.HintName, table.Text);
        });
    }

    private static void Add(ITypeSymbol type, Compilation compilation, List<string> found)
    {
        type = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated);
        if (!compilation.IsSymbolAccessibleWithin(type, compilation.Assembly) || type is ITypeParameterSymbol)
        {
            return;
        }

        string name = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        if (type is IArrayTypeSymbol { Rank: 1 } array)
        {
            if (array.ElementType is ITypeParameterSymbol || ContainsTypeParameter(array.ElementType))
            {
                return;
            }

            // The length goes inside the first brackets: an array of arrays is made as "new T[length][]".
            string element = array.ElementType.WithNullableAnnotation(NullableAnnotation.NotAnnotated)
                .ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            int inner = element.IndexOf('[');
            string made = inner < 0 ? $"{element}[length]" : $"{element.Substring(0, inner)}[length]{element.Substring(inner)}";
            found.Add(Entry(name, $"new {made}"));
            Add(array.ElementType, compilation, found);
        }
        else if (type is INamedTypeSymbol { IsGenericType: true } generic && !ContainsTypeParameter(generic))
        {
            string definition = generic.ConstructedFrom.ToDisplayString();
            if (definition is "System.Collections.Generic.List<T>" or "System.Collections.Generic.HashSet<T>")
            {
                found.Add(Entry(name, $"new {name}()"));
                Add(generic.TypeArguments[0], compilation, found);
            }
        }
    }

    private static bool ContainsTypeParameter(ITypeSymbol type) => type switch
    {
        ITypeParameterSymbol => true,
        IArrayTypeSymbol array => ContainsTypeParameter(array.ElementType),
        INamedTypeSymbol named => named.TypeArguments.Any(ContainsTypeParameter)
            || (named.ContainingType is { } outer && ContainsTypeParameter(outer)),
        _ => false,
    };

    private static string Entry(string type, string made) =>
        $"        if (type == typeof({type}))\n        {{\n            return {made};\n        }}\n";
}
