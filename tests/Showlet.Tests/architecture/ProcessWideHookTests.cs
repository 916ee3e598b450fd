using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Showlet.Core.Serialization.Assets;
using Showlet.Player;

namespace Showlet.Tests.Architecture;

/// <summary>
/// A process-wide hook (a static delegate or interface that code outside its class may set) left for
/// tests alone to assign is a seam the running player never reaches: the program behaves as if the
/// feature behind it were missing. Every hook must get its answer in the program's own code, by a
/// default where it is declared or by an assignment somewhere under src/.
/// </summary>
public sealed class ProcessWideHookTests
{
    [Fact]
    public void Every_process_wide_hook_is_assigned_by_the_program_itself()
    {
        var source = SourceTree.Load(Path.Combine(RepositoryRoot(), "src"));
        var tests = SourceTree.Load(Path.Combine(RepositoryRoot(), "tests"));
        List<Hook> hooks = LibraryAssemblies.All.SelectMany(Hook.FindAll).ToList();
        Assert.NotEmpty(hooks);

        string[] unassigned = hooks
            .Where(h => !source.HasDefault(h) && !source.Assigns(h))
            .Select(h => $"{h} ({(tests.Assigns(h) ? "assigned only in tests" : "assigned nowhere")})")
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.True(unassigned.Length == 0, "Hooks the program never assigns:\n" + string.Join("\n", unassigned));
    }

    [Theory]
    [InlineData("public static Action? hook { get; set; }", "", false)]
    [InlineData("public static Action? hook { get; set; } = Run;", "", true)]
    [InlineData("public static Func<int>? hook { get; set; }", "Other.hook = () => 1;", true)]
    [InlineData("public static Func<int>? hook { get; set; }", "Other.hook ??= () => 1;", true)]
    [InlineData("public static Func<int>? hook { get; set; }", "Alias.hook = () => 1;", true)]
    [InlineData("public static Func<int>? hook { get; set; }", "if (Other.hook == null) { }", false)]
    [InlineData("public static Func<int>? hook { get; set; }", "x.hook = () => 1; // Other.hook = null;", false)]
    [InlineData("public static Func<int>? hook { get; set; }", "var f = Other.hook;", false)]
    [InlineData("public static Func<int>? hook { get; set; }", "Other.hook = null;", false)]
    [InlineData("public static IThing hook { get => made ??= new Thing(); set => made = value; }", "", true)]
    [InlineData("public static Func<int, int>? hook;", "", false)]
    [InlineData("public static Func<int, int>? hook = x => x;", "", true)]
    [InlineData("public static Func<int, int>? hook = null;", "", false)]
    [InlineData("public static Func<(int a, int b)> hook { get; set; } = Size;", "", true)]
    public void The_source_scan_tells_an_assignment_or_a_default_from_a_mere_use(string declaration, string elsewhere, bool assigned)
    {
        var tree = new SourceTree(
        [
            ("Other.cs", "namespace N; public static class Other { " + declaration + " }"),
            ("User.cs", "using Alias = N.Other;\nnamespace M; class User { void F() { " + elsewhere + " } }"),
        ]);
        var hook = new Hook("Other", "hook");

        Assert.Equal(assigned, tree.HasDefault(hook) || tree.Assigns(hook));
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Showlet.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Showlet.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>A static, settable member of delegate or interface type, named by its declaring type's simple name.</summary>
    public sealed record Hook(string TypeName, string Name)
    {
        public override string ToString() => TypeName + "." + Name;

        public static List<Hook> FindAll(Assembly assembly)
        {
            const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var found = new List<Hook>();
            foreach (Type type in assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute))))
            {
                int arity = type.Name.IndexOf('`', StringComparison.Ordinal);
                string typeName = arity < 0 ? type.Name : type.Name[..arity];
                found.AddRange(type.GetFields(statics)
                    .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.IsPrivate && !f.IsDefined(typeof(CompilerGeneratedAttribute))
                        && IsHookType(f.FieldType) && !ForAuthoringOnly(f))
                    .Select(f => new Hook(typeName, f.Name)));
                found.AddRange(type.GetProperties(statics)
                    .Where(p => p.SetMethod is { IsPrivate: false } && IsHookType(p.PropertyType) && !ForAuthoringOnly(p))
                    .Select(p => new Hook(typeName, p.Name)));
            }

            return found;
        }

        // Hooks that only an authoring environment installs are declared so where they stand.
        private static bool ForAuthoringOnly(MemberInfo member) => member.IsDefined(typeof(AuthoringEnvironmentHookAttribute));

        // Delegates and interfaces stand for behaviour someone plugs in; collection interfaces hold data.
        private static bool IsHookType(Type type) =>
            typeof(Delegate).IsAssignableFrom(type)
            || (type.IsInterface && !(type.Namespace ?? string.Empty).StartsWith("System.Collections", StringComparison.Ordinal));
    }

    /// <summary>The C# files of a folder with their comments removed, and what they say about hooks.</summary>
    public sealed class SourceTree
    {
        private static readonly Regex Comments = new(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline | RegexOptions.Compiled);
        // An assignment that gives a value: clearing a hook (to null or default) answers nothing.
        private const string Assignment = @"\s*(?:\?\?=|\+=|=(?![=>]))(?!\s*(?:null|default)\s*[;,)])";

        private readonly List<(string Path, string Text)> files;

        public SourceTree(IEnumerable<(string Path, string Text)> files) =>
            this.files = files.Select(f => (f.Path, Comments.Replace(f.Text, " "))).ToList();

        public static SourceTree Load(string root) =>
            new(Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
                .Where(p => !p.Split(Path.DirectorySeparatorChar).Any(part => part is "obj" or "bin"))
                .Select(p => (p, File.ReadAllText(p))));

        /// <summary>The declaration gives a value: an initializer, or a getter that falls back to one.</summary>
        public bool HasDefault(Hook hook)
        {
            string name = Regex.Escape(hook.Name);
            var property = new Regex(@"\bstatic\b[^;{}=]*?\b" + name + @"\s*\{[^{}]*\}" + Assignment);
            var lazyGetter = new Regex(@"\bstatic\b[^;{}=]*?\b" + name + @"\s*\{\s*get\s*=>[^;{}]*\?\?");
            var field = new Regex(@"\bstatic\b[^;{}=]*?\b" + name + Assignment);
            return DeclaringFiles(hook).Any(t => property.IsMatch(t) || lazyGetter.IsMatch(t) || field.IsMatch(t));
        }

        /// <summary>
        /// Some statement sets the hook: through its type's name or an alias of it anywhere, or by its bare
        /// name inside its own type.
        /// </summary>
        public bool Assigns(Hook hook)
        {
            string name = Regex.Escape(hook.Name);
            var bare = new Regex(@"(?<![\w.])" + name + Assignment);
            if (DeclaringFiles(hook).Any(t => bare.IsMatch(t)))
            {
                return true;
            }

            var alias = new Regex(@"\busing\s+(\w+)\s*=\s*[\w.]*\b" + Regex.Escape(hook.TypeName) + @"\s*;");
            foreach ((_, string text) in files)
            {
                IEnumerable<string> names = alias.Matches(text).Select(m => m.Groups[1].Value).Append(hook.TypeName);
                var qualified = new Regex(@"\b(?:" + string.Join("|", names.Select(Regex.Escape)) + @")\s*\.\s*" + name + Assignment);
                if (qualified.IsMatch(text))
                {
                    return true;
                }
            }

            return false;
        }

        private IEnumerable<string> DeclaringFiles(Hook hook)
        {
            var declares = new Regex(@"\b(?:class|struct|record|interface)\s+" + Regex.Escape(hook.TypeName) + @"\b");
            return files.Where(f => declares.IsMatch(f.Text)).Select(f => f.Text);
        }
    }
}
