using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Showlet.Tests.Architecture;

/// <summary>
/// The libraries under src/ stand on each other in one order, so that a lower one never learns about a
/// higher one: what a lower library needs from above is registered by the higher one at start-up. The
/// compiler refuses an upward type once the project references run one way; these checks keep the
/// references themselves from drifting and catch a `using` of a namespace only a higher library declares.
/// </summary>
public sealed class ProjectLayeringTests
{
    /// <summary>The libraries, lowest first; the desktop program sits on top of them all.</summary>
    private static readonly string[] Libraries = ["Showlet.Platform", "Showlet.Model", "Showlet.Player"];

    private const string Program = "Showlet.Desktop";

    /// <summary>
    /// Build-time tools: run by the compiler over a library's sources and referenced only as analyzers, so
    /// they stand outside the order and none of their code reaches the program.
    /// </summary>
    private static readonly string[] BuildTools = ["Showlet.Generators"];

    [Fact]
    public void Every_project_under_src_has_its_place_in_the_order()
    {
        string[] projects = Project.LoadAll(SourceRoot()).Select(p => p.Name).Order(StringComparer.Ordinal).ToArray();

        Assert.Equal(Libraries.Append(Program).Concat(BuildTools).Order(StringComparer.Ordinal), projects);
    }

    [Fact]
    public void Each_library_references_only_libraries_below_it()
    {
        string[] upward = Project.LoadAll(SourceRoot())
            .SelectMany(p => p.References.Where(r => !IsBelow(r, p.Name)).Select(r => $"{p.Name} -> {r}"))
            .ToArray();

        Assert.True(upward.Length == 0, "Project references that do not run downward:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void No_file_of_a_library_uses_a_namespace_only_a_higher_library_declares()
    {
        List<Project> projects = Project.LoadAll(SourceRoot()).ToList();
        string[] upward = UpwardUsings(projects).ToArray();

        Assert.True(upward.Length == 0, "Usings of namespaces declared only above:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void Only_the_platform_library_calls_native_code()
    {
        var native = new Regex(@"\b(?:DllImport|LibraryImport|NativeLibrary\s*\.|Raylib\s*\.|Rlgl\s*\.|OpenTK\.|ALC?\s*\.)");
        string[] calls = Project.LoadAll(SourceRoot())
            .Where(p => p.Name != Libraries[0])
            .SelectMany(p => p.Files.Where(f => native.IsMatch(Project.WithoutComments(f.Text))).Select(f => $"{p.Name}: {f.Path}"))
            .ToArray();

        Assert.True(calls.Length == 0, "Native calls outside the platform library:\n" + string.Join("\n", calls));
    }

    [Theory]
    [InlineData("using High.Only;", true)]
    [InlineData("using static High.Only.Helpers;", true)]
    [InlineData("using Alias = High.Only.Thing;", true)]
    [InlineData("global using High.Only;", true)]
    [InlineData("using Mid.Space;", true)]
    [InlineData("using Shared.Space;", false)]
    [InlineData("using Low.Space;", false)]
    [InlineData("using System.Linq;", false)]
    [InlineData("// using High.Only;", false)]
    public void A_using_of_a_namespace_declared_only_above_is_found(string line, bool found)
    {
        var low = new Project("Showlet.Platform", "Low", [],
        [
            ("Low/A.cs", line + "\nnamespace Low.Space;\nclass A { }"),
            ("Low/B.cs", "namespace Shared.Space;\nclass B { }"),
        ]);
        var middle = new Project("Showlet.Model", "Mid", [], [("Mid/E.cs", "namespace Mid.Space;\nclass E { }")]);
        var high = new Project("Showlet.Player", "High", [],
        [
            ("High/C.cs", "namespace High.Only;\nstatic class Helpers { }\nclass Thing { }"),
            ("High/D.cs", "namespace Shared.Space;\nclass D { }"),
        ]);

        Assert.Equal(found, UpwardUsings([low, middle, high]).Any());
    }

    private static bool IsBelow(string reference, string project)
    {
        int below = Array.IndexOf(Libraries, reference);
        int above = project == Program ? Libraries.Length : Array.IndexOf(Libraries, project);
        return below >= 0 && above >= 0 && below < above;
    }

    private static IEnumerable<string> UpwardUsings(IReadOnlyList<Project> projects)
    {
        int Level(Project p) => p.Name == Program ? Libraries.Length : Array.IndexOf(Libraries, p.Name);
        var lowestDeclarer = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (Project p in projects)
        {
            foreach (string ns in p.DeclaredNamespaces())
            {
                lowestDeclarer[ns] = Math.Min(lowestDeclarer.GetValueOrDefault(ns, int.MaxValue), Level(p));
            }
        }

        foreach (Project p in projects)
        {
            foreach ((string path, string ns) in p.UsedNamespaces())
            {
                // A using names a namespace or a type inside one; the longest declared prefix is what it reaches.
                string? reached = Prefixes(ns).FirstOrDefault(lowestDeclarer.ContainsKey);
                if (reached is not null && lowestDeclarer[reached] > Level(p))
                {
                    yield return $"{path}: using {ns}";
                }
            }
        }
    }

    private static IEnumerable<string> Prefixes(string name)
    {
        for (string? n = name; !string.IsNullOrEmpty(n); n = n.Contains('.') ? n[..n.LastIndexOf('.')] : null)
        {
            yield return n;
        }
    }

    private static string SourceRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Showlet.slnx")))
            {
                return Path.Combine(d.FullName, "src");
            }
        }

        throw new InvalidOperationException("The repository root (Showlet.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>A project under src/: its name, the projects it references and its C# files.</summary>
    private sealed record Project(string Name, string Folder, string[] References, (string Path, string Text)[] Files)
    {
        private static readonly Regex Comments = new(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline | RegexOptions.Compiled);
        private static readonly Regex Namespace = new(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline | RegexOptions.Compiled);
        private static readonly Regex Using = new(
            @"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline | RegexOptions.Compiled);

        public static IEnumerable<Project> LoadAll(string src) =>
            Directory.EnumerateFiles(src, "*.csproj", SearchOption.AllDirectories)
                .Where(p => !IsBuildOutput(p))
                .Select(Load);

        public static string WithoutComments(string text) => Comments.Replace(text, " ");

        public IEnumerable<string> DeclaredNamespaces() =>
            Files.SelectMany(f => Namespace.Matches(Comments.Replace(f.Text, " ")).Select(m => m.Groups[1].Value)).Distinct();

        public IEnumerable<(string Path, string Namespace)> UsedNamespaces() =>
            Files.SelectMany(f => Using.Matches(Comments.Replace(f.Text, " ")).Select(m => (f.Path, m.Groups[1].Value)));

        private static Project Load(string csproj)
        {
            string folder = Path.GetDirectoryName(csproj)!;
            // An analyzer reference runs the tool at build time and links none of its code.
            string[] references = XDocument.Load(csproj).Descendants("ProjectReference")
                .Where(r => (string?)r.Attribute("OutputItemType") != "Analyzer")
                .Select(r => Path.GetFileNameWithoutExtension((string)r.Attribute("Include")!))
                .ToArray();
            (string, string)[] files = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
                .Where(p => !IsBuildOutput(p))
                .Select(p => (Path.GetRelativePath(folder, p), File.ReadAllText(p)))
                .ToArray();
            return new Project(Path.GetFileNameWithoutExtension(csproj), folder, references, files);
        }

        private static bool IsBuildOutput(string path) =>
            path.Split(Path.DirectorySeparatorChar).Any(part => part is "obj" or "bin");
    }
}
