using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Showlet.Generators;

/// <summary>
/// Emits one table of the formatters for every list, array, string-keyed map and enumeration that a record
/// with a generated formatter holds, so that the chain serves those types without closing generic formatters
/// over them at run time. The table is named after the assembly, so that an assembly that sees another's
/// internals never meets two of the same name, and adds itself to the tables the resolvers search when its
/// assembly loads. The types the record code is asked for by name are in the table too (the members of
/// formatters written by hand, documents read or written whole as a list or map): a native build cannot
/// close a generic formatter over a type at run time.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class FieldFormatterTableGenerator : IIncrementalGenerator
{
    private const string Formatting = "global::Showlet.Formats.Records.Formatting.";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        IncrementalValueProvider<ImmutableArray<string>> entries = context.SyntaxProvider.ForAttributeWithMetadataName(
                RecordFormatterGenerator.MarkerName,
                static (node, _) => node is Microsoft.CodeAnalysis.CSharp.Syntax.ClassDeclarationSyntax,
                static (ctx, _) => Entries((INamedTypeSymbol)ctx.TargetSymbol))
            .SelectMany(static (e, _) => e)
            .Collect();

        IncrementalValueProvider<ImmutableArray<string>> handEntries = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is Microsoft.CodeAnalysis.CSharp.Syntax.InvocationExpressionSyntax
                {
                    Expression: Microsoft.CodeAnalysis.CSharp.Syntax.GenericNameSyntax
                        or Microsoft.CodeAnalysis.CSharp.Syntax.MemberAccessExpressionSyntax { Name: Microsoft.CodeAnalysis.CSharp.Syntax.GenericNameSyntax },
                },
                static (ctx, ct) => HandMemberEntries(ctx.SemanticModel.GetSymbolInfo(ctx.Node, ct).Symbol as IMethodSymbol))
            .SelectMany(static (e, _) => e)
            .Collect();

        IncrementalValueProvider<(ImmutableArray<string> Entries, string? Assembly)> all =
            entries.Combine(handEntries)
                .Select(static (pair, _) => pair.Left.AddRange(pair.Right))
                .Combine(context.CompilationProvider.Select(static (c, _) => c.AssemblyName));

        context.RegisterSourceOutput(all, static (spc, input) =>
        {
            if (input.Entries.IsEmpty)
            {
                return;
            }

            GeneratedSource table = LibraryTable.Write(
                input.Assembly,
                "DeclaredFieldFormatters",
                "global::Showlet.Formats.Records.Resolving.DeclaredFieldFormatterTables",
                "A new formatter for a collection or enumeration a declared record holds, or none.",
                "Find(global::System.Type type)",
                input.Entries);
            spc.AddSource(table.HintName, table.Text);
        });
    }

    private static ImmutableArray<string> Entries(INamedTypeSymbol record)
    {
        var found = new List<string>();
        foreach (IFieldSymbol field in RecordFormatterGenerator.StoredFields(record))
        {
            Add(field.Type, found);
            AttributeData? readAs = field.GetAttributes()
                .FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == RecordFormatterGenerator.ReadAsName);
            if (readAs?.ConstructorArguments.FirstOrDefault().Value is ITypeSymbol shown)
            {
                Add(shown, found);
            }
        }

        return found.ToImmutableArray();
    }

    // A type the record code is asked for by name: a member a hand-written formatter declares with the record
    // formatter's Value<T>, or a whole document read or written as a collection (RecordSerializer.Deserialize<T>).
    private static ImmutableArray<string> HandMemberEntries(IMethodSymbol? method)
    {
        if (method is not { IsGenericMethod: true }
            || method.ContainingType?.ContainingNamespace.ToDisplayString().StartsWith("Showlet.Formats.Records", System.StringComparison.Ordinal) != true)
        {
            return ImmutableArray<string>.Empty;
        }

        var found = new List<string>();
        foreach (ITypeSymbol argument in method.TypeArguments)
        {
            if (argument is not ITypeParameterSymbol && !ContainsTypeParameter(argument))
            {
                Add(argument, found);
            }
        }

        return found.ToImmutableArray();
    }

    private static bool ContainsTypeParameter(ITypeSymbol type) => type switch
    {
        ITypeParameterSymbol => true,
        IArrayTypeSymbol array => ContainsTypeParameter(array.ElementType),
        INamedTypeSymbol named => named.TypeArguments.Any(ContainsTypeParameter),
        _ => false,
    };

    private static void Add(ITypeSymbol type, List<string> found)
    {
        string name = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        if (type.TypeKind == TypeKind.Enum)
        {
            found.Add(Entry(name, $"{Formatting}EnumFormatter<{name}>"));
        }
        else if (type is IArrayTypeSymbol { Rank: 1 } array)
        {
            found.Add(Entry(name, $"{Formatting}ArrayFormatter<{Plain(array.ElementType)}>"));
            Add(array.ElementType, found);
        }
        else if (type is INamedTypeSymbol { IsGenericType: true } generic)
        {
            string definition = generic.ConstructedFrom.ToDisplayString();
            if (definition == "System.Collections.Generic.List<T>")
            {
                found.Add(Entry(name, $"{Formatting}ListFormatter<{Plain(generic.TypeArguments[0])}>"));
                Add(generic.TypeArguments[0], found);
            }
            else if (definition == "System.Collections.Generic.Dictionary<TKey, TValue>"
                && generic.TypeArguments[0].SpecialType == SpecialType.System_String)
            {
                found.Add(Entry(name, $"{Formatting}StringKeyedMapFormatter<{Plain(generic.TypeArguments[1])}>"));
                Add(generic.TypeArguments[1], found);
            }
        }
    }

    private static string Plain(ITypeSymbol type) =>
        type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    private static string Entry(string type, string formatter) =>
        $"        if (type == typeof({type}))\n        {{\n            return new {formatter}();\n        }}\n";
}
